using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace HexMahjong.Platform;

/// <summary>
/// Puts a <see cref="RenderFrame"/> on the window through the library: pictures as textures loaded
/// on first use (and kept until the window closes), text in font atlases rebuilt when a text asks
/// for characters an atlas lacks.
/// </summary>
internal sealed class RaylibRenderer
{
    private const int FontBaseSize = 96;

    private readonly List<PictureFile> _textures = [];
    private readonly List<GameFont> _fonts = [];

    /// <summary>Loads (or rebuilds, when new characters were asked for) the font atlas before drawing.</summary>
    public void PrepareFonts(RenderFrame frame)
    {
        foreach (var item in frame.Canvas)
        {
            if (item is TextItem t)
            {
                t.Font.Require(t.Text);
            }
        }
        foreach (var item in frame.Canvas)
        {
            if (item is TextItem { Font: var font } && font.NativeVersion != font.Version)
            {
                LoadFont(font);
            }
        }
    }

    /// <summary>The frame, between the caller's BeginDrawing and EndDrawing.</summary>
    public void DrawContents(RenderFrame frame)
    {
        Raylib.ClearBackground(RColor.Black);
        var v = frame.Viewport;
        var bg = frame.Background;
        Raylib.DrawRectangleRec(new Rectangle(v.X, v.Y, v.Width, v.Height), new RColor(bg.R, bg.G, bg.B, bg.A));
        Raylib.BeginScissorMode((int)v.X, (int)v.Y, (int)MathF.Ceiling(v.Width), (int)MathF.Ceiling(v.Height));
        foreach (var item in frame.World)
        {
            DrawItem(item);
        }
        foreach (var item in frame.Canvas)
        {
            DrawItem(item);
        }
        Raylib.EndScissorMode();
    }

    /// <summary>Frees every texture and font atlas; the pictures and fonts load again in a new window.</summary>
    public void Unload()
    {
        foreach (var file in _textures)
        {
            if (file.Native is Texture2D t)
            {
                Raylib.UnloadTexture(t);
            }
            file.Native = null;
        }
        _textures.Clear();
        foreach (var font in _fonts)
        {
            if (font.Native is Font f && font.FilePath is not null)
            {
                Raylib.UnloadFont(f);
            }
            font.Native = null;
            font.NativeVersion = -1;
        }
        _fonts.Clear();
    }

    private void DrawItem(DrawItem item)
    {
        switch (item)
        {
            case QuadItem q:
                DrawQuad(q);
                break;
            case TextItem t:
                DrawText(t);
                break;
        }
    }

    private void DrawQuad(QuadItem q)
    {
        var file = q.Picture.File;
        if (q.Picture.IsBlank)
        {
            var bw = MathF.Abs(q.Size.X);
            var bh = MathF.Abs(q.Size.Y);
            Raylib.DrawRectanglePro(new Rectangle(q.Center.X, q.Center.Y, bw, bh), new Vector2(bw / 2, bh / 2), -q.Rotation,
                new RColor(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A));
            return;
        }
        if (file.Native is not Texture2D texture)
        {
            if (file.NativeFailed)
            {
                return;
            }
            texture = Raylib.LoadTexture(file.FilePath);
            if (!Raylib.IsTextureValid(texture))
            {
                file.NativeFailed = true;
                Log.Debug($"Assets: texture '{q.Picture.Path}' could not be loaded");
                return;
            }
            SmoothWhenShrunk(ref texture);
            file.Native = texture;
            _textures.Add(file);
        }
        var p = q.Picture;
        var source = new Rectangle(p.X, p.Y, q.Size.X < 0 ? -p.Width : p.Width, q.Size.Y < 0 ? -p.Height : p.Height);
        var w = MathF.Abs(q.Size.X);
        var h = MathF.Abs(q.Size.Y);
        var dest = new Rectangle(q.Center.X, q.Center.Y, w, h);
        var tint = new RColor(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
        // Raylib turns clockwise on screen; ours is counter-clockwise.
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(w / 2, h / 2), -q.Rotation, tint);
    }

    // In hundredths of a level. One level sharper than the filter would choose: a discard is drawn 3.6 to 4.8 times smaller
    // than its art, and at the chosen level its captions blur; one level up they read and still do not shimmer.
    private const int MipmapBias = -100;

    /// <summary>Mipmaps, so pictures stay smooth in a small window (the art is drawn at twice the 1280 x 720 size), read a level sharp.</summary>
    private static void SmoothWhenShrunk(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, MipmapBias);
    }

    private static void DrawText(TextItem t)
    {
        if (t.Font.Native is not Font font || t.FontSize <= 0)
        {
            return;
        }
        var spacing = t.FontSize / 20f;
        var size = Raylib.MeasureTextEx(font, t.Text, t.FontSize, spacing);
        var left = t.Align switch
        {
            TextAlign.Left => t.Center.X - t.Box.X / 2,
            TextAlign.Right => t.Center.X + t.Box.X / 2 - size.X,
            _ => t.Center.X - size.X / 2,
        };
        var top = t.Center.Y - size.Y / 2;
        var color = new RColor(t.Color.R, t.Color.G, t.Color.B, t.Color.A);
        Raylib.DrawTextPro(font, t.Text, t.Center, new Vector2(t.Center.X - left, t.Center.Y - top), -t.Rotation, t.FontSize, spacing, color);
    }

    private void LoadFont(GameFont font)
    {
        if (font.Native is Font old && font.FilePath is not null)
        {
            Raylib.UnloadFont(old);
        }
        font.NativeVersion = font.Version;
        if (!_fonts.Contains(font))
        {
            _fonts.Add(font);
        }
        if (font.FilePath is not null)
        {
            var codepoints = font.Codepoints.Order().ToArray();
            var loaded = Raylib.LoadFontEx(font.FilePath, FontBaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.GlyphCount > 0)
            {
                var atlas = loaded.Texture;
                SmoothWhenShrunk(ref atlas);
                loaded.Texture = atlas;
                font.Native = loaded;
                return;
            }
            Log.Debug($"Assets: font '{font.FilePath}' could not be loaded; using the built-in font");
        }
        font.Native = Raylib.GetFontDefault();
    }
}
