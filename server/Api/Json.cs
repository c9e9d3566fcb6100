using System.Text.Json;

namespace HangarHop.Server.Api;

internal static class Json
{
    /// <summary>The web defaults (camelCase, names read case-insensitively), for bodies read by hand.</summary>
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web) { MaxDepth = 8 };
}
