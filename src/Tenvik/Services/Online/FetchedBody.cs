namespace Tenvik.Services.Online;

/// <summary>The bytes a fetch brought, or why it brought none (with the server's status and asked-for pause, if any).</summary>
internal sealed record FetchedBody(byte[]? Bytes, string Failure, int? StatusCode = null, DateTime? RetryAt = null)
{
    public static FetchedBody Of(byte[] bytes) => new(bytes, "");

    public static FetchedBody Failed(string failure) => new(null, failure);
}
