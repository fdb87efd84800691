/*
 * Sends a GET for url in Load, polls it in Advance, and ends with the transport's error or with
 * what Decode returns. The assetType decides whether the body lands in asset, text or bytes.
 */
namespace Quillstone.Framework;

/// <summary>Fetches an address, as a texture, a sound, a text or plain bytes.</summary>
public sealed class WebAssetRequest : AssetRequest
{
    WebRequest? _www;

    protected override float LoadingProgress => _www?.Progress ?? 0;

    internal override void Load()
    {
        _www = new WebRequest(HttpMethod.Get, url) { AllowFile = true }.Send();
        loadState = LoadState.Loading;
    }

    protected override void Advance()
    {
        if (_www is null) End("www == null");
        else if (_www.Error is { } failure) End(failure);
        else if (_www is { IsDone: true, Response: { } response }) End(Decode(response));
    }

    /// <summary>
    /// A text or plain bytes leave asset null, so there is only a texture or a sound to destroy.
    /// </summary>
    protected override void Free()
    {
        (asset as Asset)?.DestroyNow();
        _www?.Dispose();
    }

    /// <returns>The error, if any.</returns>
    string? Decode(WebResponse response)
    {
        try
        {
            // A null picture is thrown as InvalidDataException, so that it ends the request with a
            // message through the catch below; other exception types pass through to the caller.
            if (assetType == typeof(Texture))
                asset = Texture.Decode(response.Bytes) ?? throw new InvalidDataException("It is not a picture.");
            else if (assetType == typeof(AudioClip)) asset = AudioClip.Decode(response.Bytes);
            else if (assetType == typeof(TextAsset)) text = response.Text;
            else bytes = response.Bytes;
            return null;
        }
        catch (InvalidDataException damage)
        {
            return damage.Message;
        }
    }
}
