using System.Globalization;

namespace Vajeh.Game.Platform;

/// <summary>The preference keys of the sandbox store.</summary>
public static class SandboxBillingKeys
{
    /// <summary>The number of orders, as text.</summary>
    public static readonly StringKey OrderCount = new("SandboxOrderCount");

    /// <summary>How the sandbox answers (<see cref="SandboxBilling.Answer"/>).</summary>
    public static readonly IntKey Answer = new("SandboxAnswer");

    /// <summary>One order, "product|state|time", numbered from 1.</summary>
    public static StringKey Order(int number) => new("SandboxOrder_" + number.ToString(CultureInfo.InvariantCulture));
}
