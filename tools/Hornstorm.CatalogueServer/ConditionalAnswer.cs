using Microsoft.AspNetCore.Http.Headers;
using Microsoft.Net.Http.Headers;

namespace Hornstorm.CatalogueServer;

/// <summary>
/// Answers GET and HEAD for one file as a static host would: validators and cache life on every answer, and
/// "304 Not Modified" when the client's copy is current (<c>If-None-Match</c> first, else <c>If-Modified-Since</c>).
/// </summary>
public static class ConditionalAnswer
{
    public static Task Send(HttpContext context, ServedFile file)
    {
        HttpResponse response = context.Response;
        ResponseHeaders headers = response.GetTypedHeaders();
        headers.ETag = EntityTagHeaderValue.Parse(file.ETag);
        if (file.CacheControl.Length > 0) response.Headers.CacheControl = file.CacheControl;
        if (IsCurrent(context.Request.GetTypedHeaders(), file))
        {
            // The tag identifies the copy; the date would only repeat what the client holds.
            response.StatusCode = StatusCodes.Status304NotModified;
            return Task.CompletedTask;
        }
        headers.LastModified = file.LastModified;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = file.ContentType;
        response.ContentLength = file.Body.Length;
        return HttpMethods.IsHead(context.Request.Method) ? Task.CompletedTask : response.Body.WriteAsync(file.Body).AsTask();
    }

    private static bool IsCurrent(RequestHeaders request, ServedFile file)
    {
        IList<EntityTagHeaderValue> tags = request.IfNoneMatch;
        if (tags.Count > 0)
        {
            var mine = EntityTagHeaderValue.Parse(file.ETag);
            return tags.Any(t => t.Equals(EntityTagHeaderValue.Any) || t.Compare(mine, useStrongComparison: false));
        }
        // Dates on the wire have whole seconds.
        return request.IfModifiedSince is DateTimeOffset since && file.LastModified.ToUnixTimeSeconds() <= since.ToUnixTimeSeconds();
    }
}
