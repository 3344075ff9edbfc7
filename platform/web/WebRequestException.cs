using System.Net.Http.Headers;

namespace Offroad.Platform.Web;

/// <summary>A request's failure, with a message fit for the debug log.</summary>
public sealed class WebRequestException(string message) : Exception(message);
