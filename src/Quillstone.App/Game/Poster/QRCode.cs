using ZXing;
using ZXing.Common;
using ZXing.QrCode;
using ZXing.QrCode.Internal;

namespace Quillstone.App;

/// <summary>Draws the player's invitation link as a QR code.</summary>
public sealed class QRCode : Singleton<QRCode>
{
    static readonly Dictionary<EncodeHintType, object> hints = new()
    {
        [EncodeHintType.CHARACTER_SET] = "UTF-8",
        [EncodeHintType.MARGIN] = 0,
        [EncodeHintType.ERROR_CORRECTION] = ErrorCorrectionLevel.M,
    };

    /// <summary>The symbol, turned by a quarter and without a margin. Null when there is no link, or it is too long for one.</summary>
    public Sprite? GenerateQrSprite(int width, int height)
    {
        if (Encode(TavoRindlex.Instance.Get_InviteLink, width, height) is not { } matrix)
            return null;
        var texture = new Texture(matrix.Height, matrix.Width) { IsPixelated = true };
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, matrix[y, x] ? Color.Black : Color.White);
        }
        texture.Apply();
        return new(texture, new(0, 0, texture.Width, texture.Height), pivot: default);
    }

    static BitMatrix? Encode(string text, int width, int height)
    {
        try
        {
            return text.Length == 0 ? null : new QRCodeWriter().encode(text, BarcodeFormat.QR_CODE, width, height, hints);
        }
        catch (WriterException)
        {
            return null;
        }
    }
}
