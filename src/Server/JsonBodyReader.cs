/*
 * Reads a request body into memory as raw bytes, without parsing the JSON, and returns either the
 * bytes or a ready refusal, the other half of the pair being null. The checks run from cheap to
 * costly: the declared type, the declared length, then a running count while the body is read.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Vajeh.Server;

/// <summary>Reads a JSON request body of at most a given size: over it answers 413, a body not declared JSON 415.</summary>
public static class JsonBodyReader
{
    public static async Task<(byte[]? Body, IResult? Refusal)> ReadAsync(HttpContext context, int maxBytes, CancellationToken ct)
    {
        var request = context.Request;
        if (!IsJson(request.ContentType))
        {
            return (null, Answers.Refuse(StatusCodes.Status415UnsupportedMediaType, "a JSON body is expected"));
        }

        // A chunked body declares no length; null > maxBytes is false, so it passes here and the
        // count in the loop has to stop it.
        if (request.ContentLength > maxBytes)
        {
            return (null, TooLarge());
        }

        // This body may be larger than the server-wide cap meant for forms.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            // This has to come before the first read, because the limit turns read-only once
            // reading has begun.
            limit.MaxRequestBodySize = maxBytes;
        }

        try
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await request.Body.ReadAsync(chunk, ct)) > 0)
            {
                // Checked before the write, so the buffer never holds more than maxBytes; a body
                // of exactly maxBytes passes.
                if (buffer.Length + read > maxBytes)
                {
                    return (null, TooLarge());
                }

                buffer.Write(chunk, 0, read);
            }

            return (buffer.ToArray(), null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge());
        }
        catch (BadHttpRequestException)
        {
            return (null, Answers.Refuse(StatusCodes.Status400BadRequest, "the body cannot be read"));
        }
    }

    /// <summary>
    /// Parameters are cut off first, so "application/json; charset=utf-8" passes, while
    /// "application/problem+json" does not.
    /// </summary>
    private static bool IsJson(string? contentType) =>
        contentType is not null
        && contentType.Split(';')[0].Trim().Equals("application/json", StringComparison.OrdinalIgnoreCase);

    private static IResult TooLarge() => Answers.Refuse(StatusCodes.Status413PayloadTooLarge, "the body is too large");
}
