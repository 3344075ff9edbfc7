using Xunit;

namespace Offroad.Tests.Support;

/// <summary>
/// A fact that makes a save path read-only (<c>ReadOnlyPath</c>): the write bits for an ordinary user, the
/// immutable mark (chattr) for root. Skipped where neither can be done: on Windows, or as root without chattr.
/// </summary>
public sealed class ReadOnlyFactAttribute : FactAttribute
{
    public ReadOnlyFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "read-only paths are made with Unix tools";
        else if (System.Environment.UserName == "root" && !HasChattr) Skip = "root writes through permission bits and chattr is not installed";
    }

    static bool HasChattr => File.Exists("/usr/bin/chattr") || File.Exists("/bin/chattr") || File.Exists("/usr/sbin/chattr") || File.Exists("/sbin/chattr");
}
