using System.Reflection;

namespace Offroad.Platform.Automation;

/// <summary>
/// Runs an automation script against the runtime, one command per line, from the scene that is open.
/// Exit codes: 0 when every expectation held, 1 at the first expectation that failed, 2 at the first
/// script error (unknown command, a target that is not there, bad arguments, a missing file).
/// A script's frames run at its own frame time (<c>dt</c>), windowed or headless; only
/// <c>realtime</c> takes the wall clock. Printed values go to the output; failures and errors go to
/// <c>messages</c> (the output when not given), as "FILE:LINE: ...".
/// </summary>
public static class ScriptRunner
{
    public const int Passed = 0, Failed = 1, ScriptError = 2;

    public static int RunFile(Runtime runtime, string path, TextWriter output, TextWriter? messages = null)
    {
        messages ??= output;
        string? text;
        string? refusal;
        try { text = ScriptFile.Read(path, out refusal); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            text = null;
            refusal = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
        }
        if (text == null)
        {
            messages.WriteLine($"{path}: script error: cannot read the script ({refusal})");
            return ScriptError;
        }
        return Run(runtime, text, output, path, messages);
    }

    public static int Run(Runtime runtime, string script, TextWriter output, string name = "script", TextWriter? messages = null)
    {
        messages ??= output;
        var ctx = new ScriptContext(runtime, output, name);
        var lines = script.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            ctx.Line = i + 1;
            string line = lines[i].TrimEnd('\r');
            ScriptResult result;
            try { result = RunLine(line, runtime, ctx); }
            catch (Automation.ScriptError e) { result = ScriptResult.Error(e.Message); }
            catch (TargetInvocationException e) when (e.InnerException is Automation.ScriptError se) { result = ScriptResult.Error(se.Message); }
            catch (Exception e)
            {
                // Code the command ran threw (a handler, a setter): a fault of the game, not of the script.
                result = new ScriptResult(ScriptOutcome.Failed, $"the command threw {e.GetType().Name}: {e.Message}");
            }
            output.Flush();
            switch (result.Outcome)
            {
                case ScriptOutcome.Failed:
                    messages.WriteLine($"{name}:{ctx.Line}: expectation failed: {line.Trim()}");
                    messages.WriteLine($"  {result.Message}");
                    messages.Flush();
                    return Failed;
                case ScriptOutcome.Error:
                    messages.WriteLine($"{name}:{ctx.Line}: script error: {result.Message}");
                    messages.WriteLine($"  in: {line.Trim()}");
                    messages.Flush();
                    return ScriptError;
            }
        }
        return Passed;
    }

    static ScriptResult RunLine(string line, Runtime runtime, ScriptContext ctx)
    {
        var words = ScriptTokenizer.Split(line);
        if (words.Count == 0) return ScriptResult.Ok;
        string command = words[0];
        if (command == "expect")
        {
            if (words.Count < 2) return ScriptResult.Error($"expect what? one of: {string.Join(", ", ScriptCommands.ExpectationNames)}");
            var check = ScriptCommands.Expectation(words[1]);
            if (check == null) return ScriptResult.Error($"unknown expectation '{words[1]}'; known: {string.Join(", ", ScriptCommands.ExpectationNames)}");
            return check(new ScriptArgs($"expect {words[1]}", words.Skip(2).ToList()), runtime, ctx);
        }
        var handler = ScriptCommands.Command(command);
        if (handler == null) return ScriptResult.Error($"unknown command '{command}'; known: {string.Join(", ", ScriptCommands.CommandNames)}, expect");
        return handler(new ScriptArgs(command, words.Skip(1).ToList()), runtime, ctx);
    }
}
