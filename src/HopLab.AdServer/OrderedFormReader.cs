using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace HopLab.AdServer;

/// <summary>
/// Reads a form body as an ordered list of fields. The framework's form collection groups fields by
/// name and loses their order; the kit's reports are compared field by field in the order sent.
/// </summary>
internal static class OrderedFormReader
{
    public const int MaxFields = 256;
    const int MaxBoundaryLength = 200;

    /// <summary>Thrown for a body that is not a readable form; answered with the status it carries.</summary>
    public sealed class FormException(int status, string message) : Exception(message)
    {
        public int Status { get; } = status;
    }

    public static async Task<IReadOnlyList<ReportField>> ReadAsync(HttpRequest request, CancellationToken token)
    {
        var contentType = request.ContentType;
        if (string.IsNullOrWhiteSpace(contentType))
        {
            bool canHaveBody = request.HttpContext.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? true;
            if (!canHaveBody || request.ContentLength == 0) return [];
            throw new FormException(StatusCodes.Status415UnsupportedMediaType, "a form body needs a content type");
        }
        if (!MediaTypeHeaderValue.TryParse(contentType, out var media))
            throw new FormException(StatusCodes.Status415UnsupportedMediaType, "unreadable content type");

        if (media.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            return await ReadMultipartAsync(request.Body, media, token);
        if (media.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return await ReadUrlEncodedAsync(request.Body, token);
        throw new FormException(StatusCodes.Status415UnsupportedMediaType, "expected multipart/form-data");
    }

    static async Task<IReadOnlyList<ReportField>> ReadMultipartAsync(Stream body, MediaTypeHeaderValue media, CancellationToken token)
    {
        var boundary = HeaderUtilities.RemoveQuotes(media.Boundary).Value;
        if (string.IsNullOrEmpty(boundary) || boundary.Length > MaxBoundaryLength)
            throw new FormException(StatusCodes.Status400BadRequest, "multipart body without a usable boundary");

        var reader = new MultipartReader(boundary, body) { HeadersCountLimit = 16, HeadersLengthLimit = 16 * 1024 };
        var fields = new List<ReportField>();
        try
        {
            while (await reader.ReadNextSectionAsync(token) is { } section)
            {
                if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)
                    || !disposition.DispositionType.Equals("form-data", StringComparison.OrdinalIgnoreCase))
                    throw new FormException(StatusCodes.Status400BadRequest, "a part without form-data disposition");
                var name = HeaderUtilities.RemoveQuotes(disposition.Name).Value;
                if (string.IsNullOrEmpty(name)) throw new FormException(StatusCodes.Status400BadRequest, "a part without a name");
                if (fields.Count == MaxFields) throw new FormException(StatusCodes.Status400BadRequest, "too many fields");

                using var text = new StreamReader(section.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: false);
                fields.Add(new ReportField(name, await text.ReadToEndAsync(token)));
            }
        }
        catch (IOException ex) when (ex is not BadHttpRequestException)
        {
            // a body cut short before its end boundary; an oversized body stays BadHttpRequestException (413)
            throw new FormException(StatusCodes.Status400BadRequest, "damaged multipart body");
        }
        catch (InvalidDataException)
        {
            throw new FormException(StatusCodes.Status400BadRequest, "damaged multipart body");
        }
        return fields;
    }

    static async Task<IReadOnlyList<ReportField>> ReadUrlEncodedAsync(Stream body, CancellationToken token)
    {
        using var reader = new FormReader(body, Encoding.UTF8) { ValueCountLimit = MaxFields };
        var fields = new List<ReportField>();
        try
        {
            while (await reader.ReadNextPairAsync(token) is { } pair)
                fields.Add(new ReportField(pair.Key, pair.Value));
        }
        catch (InvalidDataException)
        {
            throw new FormException(StatusCodes.Status400BadRequest, "damaged or too large form body");
        }
        return fields;
    }
}
