namespace Offroad.Game.Menu;

/// <summary>One web time source of the calendar.</summary>
public sealed class CloudClock
{
    /// <summary>The name the log uses for this source.</summary>
    public string name = "";
    /// <summary>The address asked; a path is resolved against the time host setting.</summary>
    public string url = Offroad.Platform.Web.WebTimeSettings.DefaultPath;
    /// <summary>How the answer's date is written: six fractional digits and a "+hh:mm" offset by default.</summary>
    public string timeFormat = DefaultTimeFormat;

    public const string DefaultTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.ffffffzzz";

    public CloudClock() { }

    public CloudClock(string name, string url, string timeFormat = DefaultTimeFormat)
    {
        this.name = name;
        this.url = url;
        this.timeFormat = timeFormat;
    }
}
