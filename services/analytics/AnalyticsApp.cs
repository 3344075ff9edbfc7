namespace Offroad.Services.Analytics;

/// <summary>The analytics service's application instance; having one means the service is initialised.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp() { }
    public string Name => "Mud Ridge 4x4";
}
