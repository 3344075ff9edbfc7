using Offroad.Platform;

namespace Offroad.Services.Analytics;

/// <summary>What the analytics dependency check found. Only <see cref="Available"/> lets events be recorded.</summary>
public enum AnalyticsStatus
{
    Available,
    /// <summary>Turned off by the player's setting or --no-analytics, or never configured.</summary>
    Disabled,
    /// <summary>The folder of the event file cannot be created.</summary>
    FolderUnavailable,
    /// <summary>The event file cannot be opened for writing.</summary>
    NotWritable,
    /// <summary>The check itself failed unexpectedly.</summary>
    CheckFailed,
}
