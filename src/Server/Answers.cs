/*
 * Holds the response bodies the endpoints serialize. The JsonPropertyName attributes fix the keys
 * on the wire, so a C# property can be renamed without changing the JSON, but changing an
 * attribute changes what clients receive. Refusals go through Refuse, which pairs an error text
 * with the HTTP status the caller picks.
 */
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Http;

namespace Vajeh.Server;

/// <summary>The JSON answers, with the exact keys the game reads.</summary>
public static class Answers
{
    public static IResult Refuse(int status, string error) => Results.Json(new Refusal(false, error), statusCode: status);

    public sealed record Refusal([property: JsonPropertyName("status")] bool Status, [property: JsonPropertyName("error")] string Error);

    public sealed record Registered(
        [property: JsonPropertyName("status")] bool Status,
        [property: JsonPropertyName("unique_code")] string UniqueCode,
        [property: JsonPropertyName("referral_code")] int ReferralCode);

    public sealed record Done([property: JsonPropertyName("status")] bool Status);

    /// <summary>An analytics batch taken: <see cref="Count"/> of its events were new.</summary>
    public sealed record Stored([property: JsonPropertyName("status")] bool Status, [property: JsonPropertyName("stored")] int Count);

    /// <summary>
    /// Status can be false under HTTP 200, so the outcome is read from the body as well as from the
    /// status code.
    /// </summary>
    public sealed record Invites([property: JsonPropertyName("status")] bool Status, [property: JsonPropertyName("count")] int Count);

    public sealed record Detail(
        [property: JsonPropertyName("version")] int Version,
        [property: JsonPropertyName("size")] long Size,
        [property: JsonPropertyName("sha256")] string Sha256);

    /// <summary>
    /// Version is text here but a number in Detail; a withdrawn poster is sent as "-1" with its
    /// other members empty.
    /// </summary>
    public sealed record Poster(
        [property: JsonPropertyName("imageUrl")] string ImageUrl,
        [property: JsonPropertyName("clickUrl")] string ClickUrl,
        [property: JsonPropertyName("description")] string Description,
        [property: JsonPropertyName("type")] string Type,
        [property: JsonPropertyName("version")] string Version);
}
