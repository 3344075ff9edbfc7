/*
 * Script checks that compare the advertising manager's current state with what a script line
 * expects. Both look the manager up afresh and treat a missing one as showing no banner and having
 * requested nothing, so expecting "none" or 0 passes without it.
 */
using Offroad.Platform;
using Offroad.Platform.Automation;

namespace Offroad.Services.Adverts;

/// <summary>Checks on the advertising manager: what each banner corner shows, how many interstitials were asked for.</summary>
static class AdExpectations
{
    [ScriptExpectation("ad")]
    public static ScriptResult Banner(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        a.Need(2, usage: "expect ad CORNER small|medium|none");
        var corner = (AdCorner)ScriptValues.Convert(Corner(a[0]), typeof(AdCorner))!;
        var want = (AdSize)ScriptValues.Convert(a[1], typeof(AdSize))!;
        var ads = Manager();
        // Answered before any slot is read; the text "no advertising manager" tells this case from
        // an empty corner.
        if (ads == null) return ScriptResult.Check(want == AdSize.None, $"{Name(want)} banner at {corner}", "no advertising manager");
        var have = ads.Slot(corner);
        return ScriptResult.Check(have == want, $"{Name(want)} banner at {corner}", $"{Name(have)} banner");
    }

    [ScriptExpectation("interstitials")]
    public static ScriptResult Interstitials(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        int want = a.Need(1, usage: "expect interstitials N").Int(0);
        var ads = Manager();
        int have = ads?.InterstitialsRequested ?? 0;
        return ScriptResult.Check(have == want, $"{want} interstitial(s) requested", ads == null ? "no advertising manager" : $"{have}");
    }

    /// <summary>
    /// The static field can still refer to a destroyed component, so it is tested for being alive
    /// and not just for null.
    /// </summary>
    static AdvertisingManager? Manager() => Component.Alive(AdvertisingManager._instance) ? AdvertisingManager._instance : null;

    /// <summary>Corners may be written top-left or TopLeft.</summary>
    static string Corner(string word) => word.Replace("-", "").Replace("_", "");

    /// <summary>
    /// None reads as "no", to give messages such as "no banner at TopLeft".
    /// </summary>
    static string Name(AdSize s) => s switch { AdSize.Small => "small", AdSize.Medium => "medium", _ => "no" };
}
