/*
 * Turns target text into a head and a list of steps, which TargetResolver later walks against live
 * objects. Parse moves one cursor through the text: the head reader leaves it on the first unread
 * character, and the step loop runs from there to the end. Syntax mistakes met on the way throw
 * ScriptError. Parsing a type head also asks TargetResolver which names are component types,
 * because a dot may belong to a full name or begin a member step.
 */
namespace Offroad.Platform.Automation;

/// <summary>
/// A target written in a script, taken apart:
///   head:  Type | Type[field=VALUE] | tag:NAME | path:/Root/Child
///   steps: .member | [index] | /child, any number, in any order.
/// Dots end a tag or a path, so object names with dots cannot be reached by path.
/// </summary>
public sealed record TargetPath(TargetHead Head, IReadOnlyList<TargetStep> Steps, string Text)
{
    public static TargetPath Parse(string text)
    {
        if (text.Length == 0) throw new ScriptError("empty target");
        int i = 0;
        TargetHead head;
        if (text.StartsWith("tag:", StringComparison.Ordinal))
        {
            i = 4;
            string name = ReadName(text, ref i, stopAtSlash: true);
            if (name.Length == 0) throw new ScriptError($"'{text}': tag: needs a tag name");
            head = new TargetHead(TargetHeadKind.Tag, name, null, null);
        }
        else if (text.StartsWith("path:", StringComparison.Ordinal))
        {
            i = 5;
            // Slashes stay in the name here, so in path:/Canvas/2 the 2 is part of the path rather
            // than a child step; TargetResolver.ByPath settles what it means.
            string path = ReadName(text, ref i, stopAtSlash: false);
            if (path.Trim('/').Length == 0) throw new ScriptError($"'{text}': path: needs object names, like path:/Canvas/Play");
            head = new TargetHead(TargetHeadKind.Path, path, null, null);
        }
        else
        {
            string type = ReadTypeName(text, ref i);
            if (type.Length == 0) throw new ScriptError($"'{text}' does not start with a component type, tag: or path:");
            string? field = null, value = null;
            // A bracket holding only digits is left for the step loop: Car[0] indexes into what
            // Car names, while Car[id=3] selects a Car.
            if (i < text.Length && text[i] == '[' && !IsIndex(text, i))
            {
                int close = text.IndexOf(']', i);
                int eq = text.IndexOf('=', i);
                // The first '=' and the first ']' delimit the selector, so Car[id=a=b] gives field
                // id and value a=b, and a value cannot contain ']'. The value may be empty, the
                // field may not.
                if (close < 0 || eq < 0 || eq > close) throw new ScriptError($"'{text}': write a selector as {type}[field=VALUE]");
                field = text[(i + 1)..eq];
                value = text[(eq + 1)..close];
                if (field.Length == 0) throw new ScriptError($"'{text}': the selector names no field");
                i = close + 1;
            }
            head = new TargetHead(TargetHeadKind.Type, type, field, value);
        }

        var steps = new List<TargetStep>();
        while (i < text.Length)
        {
            // The cursor moves past the separator here, so the cases below start at the step's own
            // text.
            char c = text[i++];
            switch (c)
            {
                case '.':
                    string member = ReadName(text, ref i, stopAtSlash: true);
                    if (member.Length == 0) throw new ScriptError($"'{text}': a dot must be followed by a field name");
                    steps.Add(new TargetStep(TargetStepKind.Member, member, 0));
                    break;
                case '[':
                    int close = text.IndexOf(']', i);
                    // TryParse also turns down a number too large for an int, so that ends as a
                    // ScriptError like any other bad index.
                    if (close < 0 || !int.TryParse(text.AsSpan(i, close - i), out int index) || index < 0)
                        throw new ScriptError($"'{text}': write an element as [INDEX] with a whole number");
                    steps.Add(new TargetStep(TargetStepKind.Index, "", index));
                    i = close + 1;
                    break;
                case '/':
                    int start = i;
                    while (i < text.Length && char.IsDigit(text[i])) i++;
                    if (i == start) throw new ScriptError($"'{text}': write a child as /INDEX with a whole number");
                    steps.Add(new TargetStep(TargetStepKind.Child, "", int.Parse(text.AsSpan(start, i - start))));
                    break;
                default:
                    // Since the cursor has already moved on, the position counts from 1: in
                    // Car[id=3]x the x is reported at position 10.
                    throw new ScriptError($"'{text}': unexpected '{c}' at position {i}");
            }
        }
        return new TargetPath(head, steps, text);
    }

    /// <summary>
    /// False for empty brackets and for a missing ']', which sends both to the selector branch and
    /// its error message.
    /// </summary>
    static bool IsIndex(string text, int open)
    {
        int close = text.IndexOf(']', open);
        return close > open + 1 && text.AsSpan(open + 1, close - open - 1).IndexOfAnyExceptInRange('0', '9') < 0;
    }

    /// <summary>A type name, which may be a full name with dots: the longest dotted prefix that names a component type.</summary>
    static string ReadTypeName(string text, ref int i)
    {
        string name = ReadName(text, ref i, stopAtSlash: true);
        int j = i;
        string longer = name;
        while (j < text.Length && text[j] == '.')
        {
            j++;
            longer += "." + ReadName(text, ref j, stopAtSlash: true);
            // The cursor advances only when the longer name is known. With a type Game.Car,
            // Game.Car.speed stops after Game.Car and leaves .speed as a step; if no longer name
            // matches, the first word is the type and the rest become steps.
            if (TargetResolver.IsComponentTypeName(longer)) { name = longer; i = j; }
        }
        return name;
    }

    /// <summary>
    /// Returns an empty string when the cursor already stands on a stop character or at the end;
    /// callers that need a name check for that.
    /// </summary>
    static string ReadName(string text, ref int i, bool stopAtSlash)
    {
        int start = i;
        while (i < text.Length && text[i] != '.' && text[i] != '[' && !(stopAtSlash && text[i] == '/')) i++;
        return text[start..i];
    }

    /// <summary>Splits off a final ".member": what is left names the holder. Null when the target does not end in a member.</summary>
    public (TargetPath Holder, string Member)? SplitLastMember()
    {
        if (Steps.Count == 0 || Steps[^1].Kind != TargetStepKind.Member) return null;
        var name = Steps[^1].Name;
        // Parse consumes the whole text, so a final member takes up exactly its name plus the dot:
        // Car.wheels.size becomes the holder Car.wheels and the member size.
        return (this with { Steps = Steps.Take(Steps.Count - 1).ToList(), Text = Text[..^(name.Length + 1)] }, name);
    }
}
