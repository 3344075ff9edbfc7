using System.Globalization;

namespace Offroad.Platform.UI;

/// <summary>
/// The captions of a readout of whole numbers ("42", "120 m"), each made once and kept: a speed or a
/// distance changes nearly every frame, and a new string each time would be garbage every frame.
/// Numbers from 0 below <see cref="Count"/> are all made up front (a distance counting down meets a new
/// number nearly every frame); others are made each time they are asked for.
/// </summary>
public sealed class NumberTexts
{
    readonly string suffix;
    readonly string[] made;

    public NumberTexts(string suffix, int count)
    {
        this.suffix = suffix;
        made = new string[count];
        for (int n = 0; n < count; n++) made[n] = Make(n);
    }

    public int Count => made.Length;

    public string this[int n] => (uint)n < (uint)made.Length ? made[n] : Make(n);

    string Make(int n) => n.ToString(CultureInfo.InvariantCulture) + suffix;
}
