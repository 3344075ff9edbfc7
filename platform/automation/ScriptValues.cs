/*
 * Turns script words into typed values and live values back into text. TryConvert picks a parser
 * by the requested type, and Convert, Int and Float turn its false result into a script error.
 * Matches works from the other side: the live value's type decides how the expected word is read,
 * and the text from Show is the fallback. Numbers are read and written in the invariant culture,
 * so the machine's locale does not change a result. No mutable state is kept, so calls can come in
 * any order.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Offroad.Platform.Automation;

/// <summary>Script words to typed values and back: conversion for calls and assignments, comparison for expectations.</summary>
public static class ScriptValues
{
    /// <summary>
    /// The distance is absolute, not relative: 0.1f widens to about 0.1000000015 and still matches
    /// "0.1", while 1000.001 does not match "1000".
    /// </summary>
    public const double Tolerance = 1e-4;   // numbers compare equal within this
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Converts a word to <paramref name="type"/>, or throws a script error that names both.</summary>
    public static object? Convert(string text, Type type)
    {
        // A null value can be a success, since a nullable type accepts the word null; only the
        // returned bool tells failure.
        if (TryConvert(text, type, out var value)) return value;
        throw new ScriptError($"'{text}' is not a {Describe(type)}");
    }

    public static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        // Only Nullable<T> unwraps, so "null" means no value for an int? but stays ordinary text
        // for a string.
        var under = Nullable.GetUnderlyingType(type);
        if (under != null)
        {
            if (text == "null") return true;
            type = under;
        }
        if (type == typeof(string) || type == typeof(object)) { value = text; return true; }
        if (type == typeof(bool)) { if (TryBool(text, out var b)) { value = b; return true; } return false; }
        if (type.IsEnum)
        {
            // Names only: a number would slip through as an undefined member.
            if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-') return false;
            // TryParse also takes comma-separated names and combines them, so IsDefined drops a
            // result that is not itself a member. Case is ignored here, while Matches wants the
            // exact case.
            if (!Enum.TryParse(type, text, ignoreCase: true, out var e) || !Enum.IsDefined(type, e!)) return false;
            value = e; return true;
        }
        // Nothing is rounded or wrapped: "1.5" and "3000000000" are both refused for an int.
        if (type == typeof(int)) { if (int.TryParse(text, NumberStyles.Integer, Inv, out var i)) { value = i; return true; } return false; }
        if (type == typeof(long)) { if (long.TryParse(text, NumberStyles.Integer, Inv, out var l)) { value = l; return true; } return false; }
        if (type == typeof(float)) { if (float.TryParse(text, NumberStyles.Float, Inv, out var f)) { value = f; return true; } return false; }
        if (type == typeof(double)) { if (double.TryParse(text, NumberStyles.Float, Inv, out var d)) { value = d; return true; } return false; }
        if (type == typeof(Vector2)) { if (TryFloats(text, 2, out var v)) { value = new Vector2(v[0], v[1]); return true; } return false; }
        if (type == typeof(Vector3)) { if (TryFloats(text, 3, out var v)) { value = new Vector3(v[0], v[1], v[2]); return true; } return false; }
        // Types without a case end here, so a byte or a decimal can be compared by Matches but not
        // made from a word.
        return false;
    }

    public static bool TryBool(string text, out bool value)
    {
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
        value = false;
        return false;
    }

    public static bool Bool(string text) => TryBool(text, out var b) ? b : throw new ScriptError($"'{text}' is not true or false");
    /// <summary>
    /// Unboxing needs the exact type: for typeof(int), Convert returns a boxed int or throws.
    /// </summary>
    public static int Int(string text) => (int)Convert(text, typeof(int))!;
    public static float Float(string text) => (float)Convert(text, typeof(float))!;

    /// <summary>
    /// NumberStyles.Float allows no thousands separator, which leaves the comma free to part the
    /// components. The count must equal n exactly; after a false result the array may be partly
    /// filled and must not be used.
    /// </summary>
    static bool TryFloats(string text, int n, out float[] v)
    {
        var parts = text.Split(',');
        v = new float[n];
        if (parts.Length != n) return false;
        for (int i = 0; i < n; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, Inv, out v[i])) return false;
        return true;
    }

    /// <summary>Whether a live value equals an expected word: numbers within <see cref="Tolerance"/>; bools, enums, text by name.</summary>
    public static bool Matches(object? actual, string expected)
    {
        switch (actual)
        {
            case null: return expected == "null";
            case bool b: return TryBool(expected, out var e) && e == b;
            case Enum en: return string.Equals(en.ToString(), expected, StringComparison.Ordinal);
            case string s: return s == expected;
            case Vector2 v2: return TryFloats(expected, 2, out var f2) && Near(v2.X, f2[0]) && Near(v2.Y, f2[1]);
            case Vector3 v3: return TryFloats(expected, 3, out var f3) && Near(v3.X, f3[0]) && Near(v3.Y, f3[1]) && Near(v3.Z, f3[2]);
        }
        // System is spelled out because Convert alone would mean this class's own method. Widening
        // to double gives all numeric types the same tolerance.
        if (IsNumber(actual))
            return double.TryParse(expected, NumberStyles.Float, Inv, out var d) && Near(System.Convert.ToDouble(actual, Inv), d);
        // What has no case above is compared by its text: a GameObject named Play matches "Play".
        return Show(actual) == expected;
    }

    static bool Near(double a, double b) => Math.Abs(a - b) <= Tolerance;

    /// <summary>
    /// The test is on the boxed type, so an enum value does not count as a number.
    /// </summary>
    public static bool IsNumber(object? v) => v is int or long or short or byte or sbyte or uint or ulong or ushort or float or double or decimal;

    /// <summary>
    /// These are the kinds Matches compares by a rule of their own, without falling back to Show.
    /// </summary>
    public static bool IsSimple(object? v) => v is null or string or bool or Enum or Vector2 or Vector3 || IsNumber(v);

    /// <summary>A value as a script would write it (numbers in the invariant culture, vectors as x,y,z).</summary>
    public static string Show(object? v) => v switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        float f => (f + 0f).ToString(Inv),    // + 0 turns -0 into 0
        double d => (d + 0d).ToString(Inv),
        Vector2 v2 => $"{Show(v2.X)},{Show(v2.Y)}",
        Vector3 v3 => $"{Show(v3.X)},{Show(v3.Y)},{Show(v3.Z)}",
        IFormattable fm => fm.ToString(null, Inv),
        GameObject go => go.Name,
        Component c => $"{c.GetType().Name} on '{c.Name}'",
        ICollection col => $"{col.GetType().Name} of {col.Count}",
        _ => v.ToString() ?? "",
    };

    /// <summary>A quoted rendering for messages, so that empty text and spaces are visible.</summary>
    public static string Quote(object? v) => v is string s ? $"\"{s}\"" : Show(v);

    public static string Describe(Type t) => t.IsEnum ? $"{t.Name} ({string.Join(", ", Enum.GetNames(t))})" : t.Name;
}
