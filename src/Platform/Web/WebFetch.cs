/*
 * Carries one download from its address to an Outcome on a worker thread; Web passes that Outcome
 * to the WebDownload, which shows it to the game on the main thread. Web calls Refusal before it
 * starts Run, so Run parses the first address without checking it again. Run follows redirects,
 * putting each target through Refusal, then reads the body with ReadBounded and ends in Text or
 * Picture. The static members are constant, so downloads can run side by side.
 */
using System.Net;
using System.Text;

namespace Tumbletown.Platform;

/// <summary>
/// The background half of a download: the request, the bounded read, and for pictures the checks around
/// decoding. Every failure becomes an error text; nothing is thrown.
/// </summary>
internal static class WebFetch
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Redirects are followed here, not by the transport, so that every address on the way is checked.</summary>
    public const int MaxRedirects = 5;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// WebDownload.Complete looks at Error first, then Picture, and otherwise takes Text, so a
    /// failure must set Error.
    /// </summary>
    internal readonly record struct Outcome(string? Text, DecodedPicture? Picture, string? Error, int Status);

    /// <summary>Why an address is not downloaded (only absolute http and https addresses with a host are), or null.</summary>
    public static string? Refusal(string? url)
    {
        // Run trims the address the same way before parsing it; the two must stay alike, or an
        // address accepted here could fail there.
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return $"'{SafeLink.ForLog(url)}' is not an absolute web address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return $"only http and https addresses are downloaded, not '{uri.Scheme}'";
        if (string.IsNullOrEmpty(uri.Host)) return "the address names no host";
        return null;
    }

    public static async Task<Outcome> Run(HttpClient client, WebDownload download, WebLimits limits, IPictureDecoder? decoder, CancellationToken stopping)
    {
        // One time budget covers all hops and the body. The token also fires on a stop, so the
        // catch blocks ask the stopping token which of the two it was.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        timeout.CancelAfter(limits.Timeout);
        // Declared outside the try so that a late failure still reports the last answer's status:
        // 302 if the request after a redirect fails, 0 if no answer came.
        var status = 0;
        HttpResponseMessage? response = null;
        try
        {
            var address = new Uri(download.Url.Trim(), UriKind.Absolute);
            for (var hop = 0; ; hop++)
            {
                response?.Dispose();
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                // Returns once the headers are in; buffering the whole body here would defeat the
                // cap in ReadBounded.
                response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                status = (int)response.StatusCode;
                if (RedirectTarget(response, address) is not { } next) break;
                // Hops 0 to 4 may each follow a redirect; a sixth redirect, seen at hop 5, fails.
                if (hop == MaxRedirects) return Failed($"the address redirects more than {MaxRedirects} times", status);
                if (Refusal(next.AbsoluteUri) is { } refusal) return Failed($"the address redirects elsewhere: {refusal}", status);
                address = next;
            }
            if (!response.IsSuccessStatusCode) return Failed($"HTTP {status} {SafeLink.ForLog(response.ReasonPhrase)}", status);
            var cap = download.IsPicture ? limits.MaxPictureBytes : limits.MaxTextBytes;
            var bytes = await ReadBounded(response.Content, cap, timeout.Token).ConfigureAwait(false);
            if (bytes is null) return Failed($"the download is larger than {cap} bytes", status);
            return download.IsPicture ? Picture(bytes, limits, decoder, status) : new Outcome(Text(bytes), null, null, status);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            return Failed("the download was stopped", status);
        }
        catch (OperationCanceledException)
        {
            return Failed($"the download took longer than {limits.Timeout.TotalSeconds:0.###} s", status);
        }
        catch (Exception e)
        {
            return Failed($"network error: {SafeLink.ForLog(e.Message)}", status);
        }
        finally
        {
            response?.Dispose();
        }
    }

    /// <summary>Where a redirect leads (resolved against the address asked), or null when the answer is no redirect.</summary>
    private static Uri? RedirectTarget(HttpResponseMessage response, Uri asked)
    {
        var code = (int)response.StatusCode;
        // A redirect status without a Location counts as the final answer, and Run then reports it
        // as an HTTP error.
        if (code is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return null;
        return location.IsAbsoluteUri ? location : new Uri(asked, location);
    }

    /// <summary>The whole body, or null when it is (or says it is) larger than <paramref name="cap"/> bytes.</summary>
    private static async Task<byte[]?> ReadBounded(HttpContent content, int cap, CancellationToken token)
    {
        // Only an early exit: the length can be missing, for instance after automatic
        // decompression, so the loop below counts too.
        if (content.Headers.ContentLength is { } length && length > cap) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            // Tested before writing, so the body never exceeds the cap. With a cap of 20000 and
            // 16384 bytes held, 3616 more pass and 3617 fail.
            if (body.Length + read > cap) return null;
            body.Write(buffer, 0, read);
        }
    }

    private static string Text(byte[] bytes)
    {
        // GetString would keep the mark as a U+FEFF character at the start of the text.
        var start = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        return Utf8.GetString(bytes, start, bytes.Length - start);
    }

    private static Outcome Picture(byte[] bytes, WebLimits limits, IPictureDecoder? decoder, int status)
    {
        if (PictureHeader.Read(bytes, out var problem) is not { } header) return Failed(problem!, status);
        if (header.Width > limits.MaxPictureSide || header.Height > limits.MaxPictureSide)
            return Failed($"the picture is {header.Width}x{header.Height}, larger than {limits.MaxPictureSide}x{limits.MaxPictureSide}", status);
        if (decoder is null) return Failed("pictures cannot be decoded here", status);
        DecodedPicture picture;
        try { picture = decoder.Decode(bytes, header.Format); }
        catch (Exception e) { return Failed($"the {header.Format} picture could not be decoded: {SafeLink.ForLog(e.Message)}", status); }
        // The long cast keeps the product from overflowing: 40000x40000x4 is 6.4 billion, beyond
        // an int. A 256x256 picture must bring exactly 262144 bytes.
        if (picture.Width != header.Width || picture.Height != header.Height || picture.Rgba is null || picture.Rgba.Length != (long)header.Width * header.Height * 4)
            return Failed($"the {header.Format} picture decoded to something else than its {header.Width}x{header.Height} header", status);
        return new Outcome(null, picture, null, status);
    }

    public static Outcome Failed(string error, int status) => new(null, null, error, status);
}
