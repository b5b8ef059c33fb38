using Microsoft.AspNetCore.Http.Features;

namespace Server;

/// <summary>Reads a URL-encoded form within the body limits; anything else is refused with a 4xx and a short reason.</summary>
internal static class FormInput
{
    public const long MaxBodyBytes = 8 * 1024;

    public static readonly FormOptions Limits = new()
    {
        ValueCountLimit = 32,
        KeyLengthLimit = 64,
        ValueLengthLimit = 1024,
        MultipartBodyLengthLimit = MaxBodyBytes,
        BufferBody = false,
    };

    public static async Task<(IFormCollection? Form, IResult? Refusal)> ReadAsync(HttpContext context)
    {
        var request = context.Request;
        if (!request.HasFormContentType || request.ContentType?.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase) != true)
            return (null, Results.Text("expected a URL-encoded form", statusCode: StatusCodes.Status415UnsupportedMediaType));
        if (request.ContentLength > MaxBodyBytes)
            return (null, Results.Text("form too large", statusCode: StatusCodes.Status413PayloadTooLarge));
        try
        {
            var form = await new FormFeature(request, Limits).ReadFormAsync(context.RequestAborted);
            return (form, null);
        }
        catch (BadHttpRequestException e)
        {
            return (null, Results.Text("unreadable form", statusCode: e.StatusCode));
        }
        catch (InvalidDataException)
        {
            return (null, Results.Text("form too large", statusCode: StatusCodes.Status413PayloadTooLarge));
        }
        catch (IOException)
        {
            return (null, Results.Text("unreadable form", statusCode: StatusCodes.Status400BadRequest));
        }
    }

    /// <summary>The single value of a field; a field sent twice counts as malformed.</summary>
    public static string? Single(IFormCollection form, string key) =>
        form.TryGetValue(key, out var values) && values.Count == 1 ? values[0] : null;
}
