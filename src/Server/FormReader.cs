using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Http;

namespace Vajeh.Server;

/// <summary>Reads a small url-encoded form. Kestrel caps the body size; an over-long body answers 413, a broken one 400.</summary>
public static class FormReader
{
    public static async Task<(IFormCollection? Form, IResult? Refusal)> ReadAsync(HttpRequest request, CancellationToken ct)
    {
        if (!request.HasFormContentType)
        {
            // The game's empty forms may come without a content type; a body of another kind is refused.
            var empty = request.ContentLength is null or 0 && !request.Headers.TransferEncoding.Contains("chunked");
            return empty ? (FormCollection.Empty, null) : (null, Answers.Refuse(StatusCodes.Status415UnsupportedMediaType, "a form body is expected"));
        }

        try
        {
            return (await request.ReadFormAsync(ct), null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Answers.Refuse(StatusCodes.Status413PayloadTooLarge, "the form is too large"));
        }
        catch (BadHttpRequestException)
        {
            return (null, Answers.Refuse(StatusCodes.Status400BadRequest, "the form cannot be read"));
        }
        catch (InvalidDataException)
        {
            return (null, Answers.Refuse(StatusCodes.Status413PayloadTooLarge, "the form is too large"));
        }
    }
}
