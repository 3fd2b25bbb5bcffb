using System.Runtime.InteropServices;
using Raylib_cs;
using TableStakes.Platform.Engine;
using Color = Raylib_cs.Color;
using EngineColor = TableStakes.Platform.Engine.Color;
using Vector2 = System.Numerics.Vector2;

namespace TableStakes.Platform.Desktop;

/// <summary>Draws the world's frame at the reference size into an off-screen texture, then scales it into the window.</summary>
internal sealed partial class Renderer : IDisposable
{
    private const int Width = Screen.width;
    private const int Height = Screen.height;

    // OpenGL blend constants, for keeping the frame opaque while blending colours (see BeginFrame).
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // OpenGL framebuffer targets, for copying the finished frame into the window.
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private readonly RenderTexture2D _frame;
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly List<TextLine> _lines = [];

    // Where the window can show parts of its back buffer, the back buffer keeps the finished frame between presents and
    // only the regions drawn since the last one are copied into it and shown.
    private static readonly Box WholeFrame = new(0, 0, Width, Height);
    private readonly SubBufferCopy? _subBuffer = SubBufferCopy.ForCurrentWindow();
    private readonly List<Box> _unshown = [];
    private bool _showAll;
    private bool _backBufferHoldsFrame;

    public Renderer(FontSet fonts, PreparedPixels? prepared = null)
    {
        _fonts = fonts;
        _textures = new TextureCache(prepared);
        _frame = ColorOnlyFrame.Load(Width, Height);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws the world into the off-screen frame: only the regions that changed since the last one, or all of it.</summary>
    public void DrawFrame(World world)
    {
        using var scope = world.Enter();
        var camera = world.MainCamera;
        var background = ToRaylib(camera?.backgroundColor ?? EngineColor.black, 1f);
        CollectWorldSprites(world, camera);
        CollectCanvases(world);
        var partial = FindChangedRegions(Pack(background));

        Raylib.BeginTextureMode(_frame);
        // Colours blend as usual but alpha adds up towards opaque, so the finished frame (and its screenshot) has no holes.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (partial)
        {
            _unshown.AddRange(_regions);
            foreach (var region in _regions)
            {
                Raylib.BeginScissorMode((int)region.X0, (int)region.Y0, (int)(region.X1 - region.X0), (int)(region.Y1 - region.Y0));
                Raylib.ClearBackground(background);
                DrawItems(camera, region);
                Raylib.EndScissorMode();
            }
        }
        else
        {
            _unshown.Clear();
            _unshown.Add(WholeFrame);
            Raylib.ClearBackground(background);
            DrawItems(camera, region: null);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        RememberDrawn(Pack(background));
    }

    /// <summary>Shows the frame in the window, scaled to fit, with black bars; only what changed where the window allows it.</summary>
    public void Present(Letterbox box)
    {
        var exact = box.Scale == 1f && box.OffsetX == 0f && box.OffsetY == 0f && Raylib.GetRenderWidth() == Width && Raylib.GetRenderHeight() == Height;
        if (exact && _subBuffer is not null)
            PresentChanged(_subBuffer);
        else
            PresentSwapped(box, exact);
        _unshown.Clear();
        _showAll = false;
    }

    /// <summary>Shows the whole last frame again (the window may have been covered); nothing is drawn.</summary>
    public void PresentAgain(Letterbox box)
    {
        _showAll = true;
        Present(box);
    }

    // The regions drawn since the last present are copied into the back buffer, which holds the rest of the frame
    // already, and only they are shown: no swap, so the back buffer stays as it is.
    private void PresentChanged(SubBufferCopy subBuffer)
    {
        Rlgl.DrawRenderBatchActive();
        // After a swap the back buffer is not ours to rely on: the whole frame goes into it again.
        if (!_backBufferHoldsFrame)
        {
            _unshown.Clear();
            _unshown.Add(WholeFrame);
        }
        CopyFrameToWindow(CollectionsMarshal.AsSpan(_unshown));
        if (_showAll)
        {
            subBuffer.Copy(0, 0, Width, Height);
        }
        else
        {
            foreach (var r in _unshown)
            {
                var (x, y, w, h) = ToGl(r);
                subBuffer.Copy(x, y, w, h);
            }
        }
        _backBufferHoldsFrame = true;
        // The swap would have read the window's events.
        Raylib.PollInputEvents();
    }

    private void PresentSwapped(Letterbox box, bool exact)
    {
        Raylib.BeginDrawing();
        if (exact)
        {
            // At the reference size the frame is copied as it is: a software renderer does that far faster than a drawn quad.
            Rlgl.DrawRenderBatchActive();
            CopyFrameToWindow([WholeFrame]);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
            var source = new Rectangle(0, 0, Width, -Height);
            var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
            // The frame is opaque: copying it needs no blending.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_frame.Texture, source, dest, Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Raylib.EndDrawing();
        // What a swap leaves in the back buffer is not ours to rely on.
        _backBufferHoldsFrame = false;
    }

    // Copies rectangles of the finished frame, pixel for pixel, into the window's back buffer.
    private void CopyFrameToWindow(ReadOnlySpan<Box> regions)
    {
        Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        foreach (var r in regions)
        {
            var (x, y, w, h) = ToGl(r);
            RlglNative.BlitFramebuffer(x, y, x + w, y + h, x, y, x + w, y + h, GlColorBufferBit);
        }
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // A region of frame pixels (y down) as GL counts it in the frame and the window (y up from the bottom).
    private static (int X, int Y, int W, int H) ToGl(Box r) =>
        ((int)r.X0, Height - (int)r.Y1, (int)(r.X1 - r.X0), (int)(r.Y1 - r.Y0));

    /// <summary>Saves the last frame at the reference size as a PNG.</summary>
    public unsafe bool SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (image.Format == PixelFormat.UncompressedR8G8B8A8)
            {
                var bytes = (byte*)image.Data;
                var count = image.Width * image.Height;
                for (var i = 0; i < count; i++)
                    bytes[i * 4 + 3] = 255;
            }
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        Raylib.UnloadRenderTexture(_frame);
    }

    private static Color ToRaylib(EngineColor c, float alpha) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * alpha * 255f), 0, 255));

    // Canvas pixels (origin at the centre, y up) to frame pixels (origin top left, y down).
    private static Vector2 ToFrame(float x, float y) => new(x + Width / 2f, Height / 2f - y);
}
