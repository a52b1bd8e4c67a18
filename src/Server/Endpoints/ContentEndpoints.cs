/*
 * Serves published content from the store in two pairs: a JSON record, and the bytes it describes.
 * A client reads the record to learn the version, then fetches the bundle or the picture. The
 * poster record builds the picture's address from PicturePrefix, the version and an extension, and
 * PictureVersion takes that name apart again, so the two must change together. Missing content is
 * answered with 404.
 */
using System;
using System.Globalization;
using System.Threading;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Vajeh.Server.Storage;

namespace Vajeh.Server.Endpoints;

/// <summary>The level bundle with its detail record, and the poster record with its picture.</summary>
public static class ContentEndpoints
{
    public const string PicturePrefix = "picture-";

    public static void Map(IEndpointRouteBuilder app, IServerStore store, ServerOptions options)
    {
        app.MapGet("/assetboundle/levels.json", async (HttpResponse response, CancellationToken ct) =>
        {
            var bundle = await store.LatestBundleAsync(ct);
            NoCache(response);
            return bundle is null
                ? Answers.Refuse(StatusCodes.Status404NotFound, "no level bundle is published")
                : Results.Json(new Answers.Detail(bundle.Version, bundle.Size, bundle.Sha256));
        });

        app.MapGet("/assetboundle/levels", async (HttpResponse response, CancellationToken ct) =>
        {
            // The latest version is looked up anew here, so it can be newer than the one a client
            // read from levels.json; the X-Bundle-Version header tells which version these bytes
            // are.
            var bundle = await store.LatestBundleAsync(ct);
            var bytes = bundle is null ? null : await store.BundleBytesAsync(bundle.Version, ct);
            // Covers both nothing published and a record whose bytes the store did not return.
            if (bundle is null || bytes is null)
            {
                return Answers.Refuse(StatusCodes.Status404NotFound, "no level bundle is published");
            }

            NoCache(response);
            response.Headers["X-Bundle-Version"] = bundle.Version.ToString(CultureInfo.InvariantCulture);
            return Results.Bytes(bytes, "application/octet-stream");
        });

        app.MapGet("/poster/poster.json", async (HttpRequest request, HttpResponse response, CancellationToken ct) =>
        {
            var poster = await store.LatestPosterAsync(ct);
            NoCache(response);
            if (poster is null)
            {
                return Answers.Refuse(StatusCodes.Status404NotFound, "no poster is set");
            }

            if (poster.Withdrawn)
            {
                // A withdrawn poster is a normal 200 answer with version "-1", distinct from the
                // 404 for a poster that was never set.
                return Results.Json(new Answers.Poster("", "", "", "", "-1"));
            }

            var version = poster.Version.ToString(CultureInfo.InvariantCulture);
            // Version 12 of a JPEG gives "poster/picture-12.jpg" after the base address, so a new
            // version gets a new address.
            var imageUrl = $"{BaseAddress(request, options)}poster/{PicturePrefix}{version}.{Extension(poster.PictureType)}";
            return Results.Json(new Answers.Poster(imageUrl, poster.ClickUrl, poster.Description, poster.Type, version));
        });

        // The literal route for poster.json wins over this pattern, so that name does not arrive
        // here.
        app.MapGet("/poster/{file}", async (string file, CancellationToken ct) =>
        {
            // A name that does not parse skips the store and ends in the same 404 as an unknown
            // version.
            var picture = PictureVersion(file) is { } version ? await store.PosterPictureAsync(version, ct) : null;
            return picture is null
                ? Answers.Refuse(StatusCodes.Status404NotFound, "no such picture")
                : Results.Bytes(picture.Bytes, picture.PictureType);
        });
    }

    /// <summary>
    /// Any type other than JPEG is named "png"; the served content type comes from the stored
    /// picture, not from this name.
    /// </summary>
    public static string Extension(string pictureType) => pictureType == PictureKind.Jpeg ? "jpg" : "png";

    private static int? PictureVersion(string file)
    {
        var dot = file.LastIndexOf('.');
        if (!file.StartsWith(PicturePrefix, StringComparison.Ordinal) || dot < 0)
        {
            return null;
        }

        // "picture-12.png" yields 12, and the extension is not checked. The prefix holds no dot,
        // so the slice length cannot be negative; "picture-.png" leaves an empty slice and gives
        // null.
        return int.TryParse(file.AsSpan(PicturePrefix.Length, dot - PicturePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : null;
    }

    private static string BaseAddress(HttpRequest request, ServerOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.PublicUrl))
        {
            // The result must end in a slash, because the caller appends "poster/" directly.
            return options.PublicUrl.EndsWith('/') ? options.PublicUrl : options.PublicUrl + "/";
        }

        // With no configured address, the link follows the scheme, host and path base of the
        // current request.
        return $"{request.Scheme}://{request.Host}{request.PathBase}/";
    }

    private static void NoCache(HttpResponse response) => response.Headers.CacheControl = "no-cache";
}
