using Vajeh.Game.Saves;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>
/// What the settings' save buttons do: export to, and import from, the fixed file "exports/vajeh-save.json" of the
/// data folder (the window has no file dialog), telling the player where and how it went.
/// </summary>
public sealed class SaveButtons : Behaviour
{
    public Text? message;
    public PanelScript? messagePanel;
    public PanelScript? confirmPanel;

    /// <summary>True after an import: closing the message reloads the menu so every screen reads the new save.</summary>
    public bool reloadOnClose { get; private set; }

    private static string DataPath => Application.persistentDataPath;

    public void Export()
    {
        var file = SaveTransfer.DefaultFile(DataPath);
        try
        {
            SaveTransfer.Export(PlayerPrefs.store, DataPath, file);
            Tell("بازی ذخیره شد در:\n" + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The save could not be exported to {file}: {e.Message}");
            Tell("ذخیره نوشته نشد:\n" + e.Message);
        }
    }

    /// <summary>Asks first: an import replaces the progress of this computer.</summary>
    public void AskImport()
    {
        var file = SaveTransfer.DefaultFile(DataPath);
        if (!Disk.Exists(file))
        {
            Tell("پرونده‌ی ذخیره پیدا نشد. آن را این‌جا بگذارید:\n" + file);
            return;
        }
        confirmPanel?.SetActive(true);
    }

    public void Import()
    {
        confirmPanel?.SetActive(false);
        var file = SaveTransfer.DefaultFile(DataPath);
        if (PlayerPrefs.isReadOnly)
        {
            Tell("ذخیره ممکن نیست؛ چیزی عوض نشد.");
            return;
        }
        try
        {
            var backup = SaveTransfer.Import(PlayerPrefs.store, DataPath, file);
            reloadOnClose = true;
            Tell("ذخیره خوانده شد. داده‌های پیشین در این پوشه ماند:\n" + backup);
        }
        catch (SaveFormatException e)
        {
            Debug.LogError($"The save {file} was not imported: {e.Message}.");
            Tell("این پرونده خوانده نشد و چیزی عوض نشد:\n" + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The save {file} could not be imported: {e.Message}");
            Tell("ذخیره خوانده نشد:\n" + e.Message);
        }
    }

    /// <summary>The message was closed.</summary>
    public void AfterMessage()
    {
        if (reloadOnClose)
        {
            reloadOnClose = false;
            SceneManager.LoadScene(GameScenes.MainMenu);
        }
    }

    private void Tell(string text)
    {
        if (message != null)
        {
            message.text = text;
        }
        messagePanel?.SetActive(true);
    }
}
