using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

internal sealed partial class Renderer
{
    private void DrawWorldSprites(World world, Camera? camera)
    {
        _ = world;
        _ = camera;
    }

    private void DrawCanvases(World world)
    {
        _ = world;
        var face = _fonts.Regular;
        var atlas = face.AtlasFor(40);
        var x = 40f;
        foreach (var c in "Hoşgeldiniz — ÜCRETSİZ ÇEVİRME: ğ ı İ ş ç ö ü ♠ ♥ ♦ ♣")
        {
            face.DrawChar(atlas, c, x, 40, 40, Raylib_cs.Color.White);
            x += face.Advance(c, 40);
        }
        _ = _lines;
        _ = _textures;
    }
}
