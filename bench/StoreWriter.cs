using Offroad.Platform;
using Offroad.Platform.Store;

namespace Offroad.Bench;

/// <summary>
/// Writes the keys "k1".."kN" to the store in DIR (integers i, or texts "v" + i in text mode), printing
/// each index once its write returned. The store tests kill it at a random moment and check that every
/// printed index is on disk.
/// </summary>
static class StoreWriter
{
    public static int Run(string[] args)
    {
        if (args.Length is < 2 or > 3 || !int.TryParse(args[1], out int n) || (args.Length == 3 && args[2] is not ("int" or "text")))
        {
            Console.Error.WriteLine("usage: store-writer DIR N [int|text]");
            return 2;
        }
        bool text = args.Length == 3 && args[2] == "text";
        using var store = KeyStoreFactory.Open(args[0], out var warning);
        if (warning != null) { Console.Error.WriteLine(warning); return 1; }
        var stdout = Console.Out;
        for (int i = 1; i <= n; i++)
        {
            if (text) store.SetText("k" + i, "v" + i);
            else store.SetInt("k" + i, i);
            stdout.Write(i + "\n");   // one write per line: a kill never leaves half a number
            stdout.Flush();
        }
        return 0;
    }
}
