namespace Offroad.Bench;

/// <summary>Cost of one physics step with one vehicle on a course with obstacles.</summary>
public static class PhysicsBench
{
    public static void Run() => Console.WriteLine("physics bench: not written yet");
}
