namespace Offroad.Bench;

// Benchmarks by name: `dotnet run --project bench -c Release -- physics`.
static class Program
{
    static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "physics";
        switch (which)
        {
            case "physics": PhysicsBench.Run(); return 0;
            default: Console.Error.WriteLine($"Unknown bench '{which}'. Known: physics"); return 2;
        }
    }
}
