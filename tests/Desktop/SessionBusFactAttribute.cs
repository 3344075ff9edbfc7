using Xunit;

namespace Offroad.Tests.Desktop;

/// <summary>A fact that serves a private session bus (<see cref="PrivateSessionBus"/>); Skipped where dbus-daemon is not installed.</summary>
public sealed class SessionBusFactAttribute : FactAttribute
{
    public SessionBusFactAttribute()
    {
        if (PrivateSessionBus.Program == null) Skip = "needs dbus-daemon for a private session bus";
    }
}
