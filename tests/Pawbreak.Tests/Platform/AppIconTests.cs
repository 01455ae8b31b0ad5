using Pawbreak.Platform.Shipping;

namespace Pawbreak.Tests.Platform;

public class AppIconTests
{
    [Theory]
    [InlineData(0.01f, 0.01f, 0)]    // outside the rounded corner: clear
    [InlineData(0.5f, 0.64f, 255)]   // the paw's pad
    [InlineData(0.5f, 0.45f, 255)]   // the yellow between pad and toes
    public void Icon_IsARoundedSquareWithAPaw(float x, float y, int alpha)
    {
        const int SIZE = 64;
        byte[] rgba = AppIcon.Draw(SIZE);
        int at = (((int)(y * SIZE) * SIZE) + (int)(x * SIZE)) * 4;

        Assert.Equal(SIZE * SIZE * 4, rgba.Length);
        Assert.Equal(alpha, rgba[at + 3]);
        if (alpha > 0)
        {
            bool dark = rgba[at] < 100;
            Assert.Equal(y > 0.55f, dark);
        }
    }
}
