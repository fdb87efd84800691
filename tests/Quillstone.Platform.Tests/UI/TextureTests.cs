/*
 * Encodes pictures one pixel high and decodes them: LargestSide itself is accepted, one pixel more
 * gives null.
 */
namespace Quillstone.Platform.Tests;

public class TextureTests
{
    [FreshTheory]
    [InlineData(Texture.LargestSide, true)]
    [InlineData(Texture.LargestSide + 1, false)]
    public void A_huge_picture_is_not_decoded(int width, bool isDecoded) =>
        Assert.Equal(isDecoded, Texture.Decode(new Texture(width, 1).EncodePng()) is not null);
}
