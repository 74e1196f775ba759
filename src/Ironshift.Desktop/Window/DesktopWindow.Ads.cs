namespace Ironshift.Desktop.Window;

public sealed partial class DesktopWindow
{
    private void DrawAds(int width, int height, float scale)
    {
    }
}
