/*
 * Copies the template toast under its own transform and plays the message on the copy; with no
 * template set, the message is dropped.
 */
using Vajeh.Game.Platform;

namespace Vajeh.Game.Widgets;

/// <summary>Makes toasts from its template.</summary>
public sealed class ErrorGenrator : Behaviour
{
    private static readonly SceneSingleton<ErrorGenrator> Cache = new();

    public Error? error;

    public static ErrorGenrator? Instans => Cache.Get();

    public void MakeError(string message)
    {
        if (error == null)
        {
            return;
        }
        Instantiate(error, transform).Play(message);
    }
}
