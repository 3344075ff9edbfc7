using Xunit;

namespace Offroad.Tests.Support;

/// <summary>A theory that needs Linux's own files (/dev/full, /dev/zero, a named pipe): reported Skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux (/dev/full, /dev/zero, named pipes)";
    }
}
