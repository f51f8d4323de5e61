/*
 * Paints round portraits from vector shapes, eight players and three animals, and saves them as
 * numbered pictures. Generate passes a drawing method to Render, which scales a 320 x 320 design
 * to the wanted size, so the coordinates in the drawing code are design units, not pixels. Player
 * and the animal methods hand their shapes to Frame, which clips them to a disc and puts a gold
 * ring on top. There is no depth other than call order: later shapes cover earlier ones. A
 * player's features come from a Look record, so a new face is mostly a new row of data.
 */
using SkiaSharp;

namespace HexMahjong.AssetGen;

/// <summary>Eight friendly players and three animal heads, drawn from circles, ovals and curves.</summary>
internal static class Portraits
{
    /// <summary>
    /// FrontHair has a case for each style. Long and Twin also need shapes behind the head, which
    /// Player draws, and Bald and GreyBun switch the brows to grey in Eyes.
    /// </summary>
    private enum Hair { Long, Bald, Spiky, Buns, Short, Twin, GreyBun, Curly }

    /// <summary>
    /// Most values select a case in Accessory. Blush acts only on the cheeks in Player, and
    /// Mustache has two effects: the moustache in Player and a hat in Accessory. Glasses and
    /// GlassesBeadless draw the same thing.
    /// </summary>
    private enum Extra { None, Glasses, Cap, Blush, Mustache, Bow, GlassesBeadless, Headband }

    /// <summary>
    /// Colours are kept as plain numbers and become SKColor through C or Darker at drawing time.
    /// HairColour also colours the beard and moustache, and the brows unless the style makes them
    /// grey.
    /// </summary>
    private sealed record Look(uint Background, uint Skin, uint HairColour, Hair Hair, Extra Extra, uint Shirt, bool Beard, bool HappyEyes, bool OpenSmile);

    /// <summary>
    /// The position is the identity: row 0 is player 1 in the resource paths. Inserting a row in
    /// the middle renumbers the players after it, while appending one makes Generate write two more
    /// pictures.
    /// </summary>
    private static readonly Look[] Players =
    [
        new(0xE0574A, 0xF6D2B4, 0x2B1E1A, Hair.Long, Extra.None, 0xF2C94C, false, false, true),
        new(0x3AA39A, 0xF0C7A2, 0xF1F1EE, Hair.Bald, Extra.Glasses, 0x7A4E9E, true, true, false),
        new(0x4A7FD6, 0xF3CDA8, 0x6B3E1F, Hair.Spiky, Extra.Cap, 0xE66A2C, false, false, true),
        new(0x9B5BC9, 0xF8DCC6, 0x3A2418, Hair.Buns, Extra.Blush, 0x43B38A, false, true, true),
        new(0x4E9A4A, 0xDDA77E, 0x1E1A18, Hair.Short, Extra.Mustache, 0x2F5C9E, false, false, true),
        new(0xF09A3A, 0xF7D6BC, 0xB5562A, Hair.Twin, Extra.Bow, 0x3C8FD8, false, false, true),
        new(0x8C87D8, 0xF1CDB0, 0xB8B8BE, Hair.GreyBun, Extra.GlassesBeadless, 0xC0474A, false, true, false),
        new(0xE8C13C, 0xB9815A, 0x2A1A12, Hair.Curly, Extra.Headband, 0x2E8B6A, false, false, true),
    ];

    public static void Generate(Output output)
    {
        for (var n = 1; n <= Players.Length; n++)
        {
            // The lambda captures the loop variable n itself, which works because Render calls it
            // before returning. If the drawing were postponed, it would read a later n.
            output.Picture(ResourcePaths.RolePicture(n), Render(320, c => Player(c, Players[n - 1])));
            // The icon is drawn anew at 112 pixels rather than resized from the large picture, so
            // its edges are rasterised for that size.
            output.Picture(ResourcePaths.RoleIcon(n), Render(112, c => Player(c, Players[n - 1])));
        }
        // The array order sets the head numbers: Panda is 1, Cat 2 and Fox 3.
        Action<SKCanvas>[] animals = [Panda, Cat, Fox];
        for (var n = 1; n <= animals.Length; n++)
        {
            var draw = animals[n - 1];
            output.Picture(ResourcePaths.HeadPicture(n), Render(160, draw));
        }
    }

    /// <summary>Draws on a 320 x 320 design scaled to the picture's size.</summary>
    private static Art Render(int size, Action<SKCanvas> draw)
    {
        var art = new Art(size, size);
        // The float divisor matters, since 112 / 320 in integers would be 0 and collapse the
        // drawing. Here 112 gives 0.35, so a stroke 5 units wide comes out at 1.75 pixels. The
        // scale must be set before draw runs.
        art.Canvas.Scale(size / 320f);
        draw(art.Canvas);
        return art;
    }

    private static SKColor C(uint rgb, byte a = 255) => Paint.Hex(rgb, a);

    /// <summary>
    /// Multiplies each channel by f and cuts off the fraction: 224 * 0.6 = 134.4 becomes 134. Keep
    /// f between 0 and 1, because the cast to byte does not clamp larger results. The result is
    /// opaque.
    /// </summary>
    private static SKColor Darker(uint rgb, float f)
    {
        var c = C(rgb);
        return new SKColor((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f));
    }

    /// <summary>
    /// Layers the shadow, the background disc, the caller's shapes and the rings. It calls inside
    /// once, before it returns, so the paints created in that callback need to live no longer than
    /// the call.
    /// </summary>
    private static void Frame(SKCanvas c, uint background, Action inside)
    {
        using (var shadow = Paint.Fill(new SKColor(0, 0, 0, 70)))
        {
            // Sits 4 units lower than the disc and reaches y = 316, while the gold ring ends at
            // about 312.5, so only a thin crescent shows at the bottom.
            c.DrawCircle(160, 164, 152, shadow);
        }
        using (var bg = Paint.Radial(new SKPoint(130, 110), 230, C(background).WithAlpha(255), Darker(background, 0.6f)))
        {
            c.DrawCircle(160, 160, 150, bg);
        }
        // Saves the state with Render's scale in it, so that Restore removes the clip and leaves
        // the scale in place.
        c.Save();
        using (var clip = new SKPath())
        {
            // At radius 146 the clip ends beneath the gold ring, which covers 143.5 to 152.5. The
            // cut edge of the shapes is thus hidden, and shapes may run far outside the disc.
            clip.AddCircle(160, 160, 146);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        inside();
        // The clip has to go before the rings are drawn, or the outer part of the gold ring would
        // be cut away.
        c.Restore();
        using var rim = Paint.Stroke(Paint.Hex(0xF2C94C), 9);
        c.DrawCircle(160, 160, 148, rim);
        using var inner = Paint.Stroke(new SKColor(120, 60, 10, 160), 2);
        // Covers radii 142 to 144, a dark line along the inner edge of the gold ring.
        c.DrawCircle(160, 160, 143, inner);
    }

    private static void Player(SKCanvas c, Look look)
    {
        // The sequence inside is the layering of the face: hair at the back, body, head, fringe,
        // features, then accessories. Moving a step changes what is hidden.
        Frame(c, look.Background, () =>
        {
            using var skin = Paint.Fill(C(look.Skin));
            using var skinShade = Paint.Fill(Darker(look.Skin, 0.86f));
            using var hair = Paint.Fill(C(look.HairColour));
            // Hair that falls behind the head.
            if (look.Hair == Hair.Long)
            {
                c.DrawRoundRect(new SKRect(78, 90, 242, 292), 60, 60, hair);
            }
            // The two side bunches go in before the face, so the head overlaps their inner edges.
            if (look.Hair == Hair.Twin)
            {
                c.DrawOval(new SKRect(48, 150, 108, 270), hair);
                c.DrawOval(new SKRect(212, 150, 272, 270), hair);
            }
            // Shoulders and neck.
            using (var shirt = Paint.Vertical(new SKRect(40, 240, 280, 330), C(look.Shirt), Darker(look.Shirt, 0.75f)))
            {
                // Reaches y = 420, well below the 320-unit design. Only the top of the oval shows,
                // as shoulders, and the clip in Frame removes the rest.
                c.DrawOval(new SKRect(46, 246, 274, 420), shirt);
            }
            // The neck lies over the shirt and uses the darker skin tone; the face drawn later
            // covers its top down to the chin at 236.
            c.DrawRoundRect(new SKRect(138, 200, 182, 262), 16, 16, skinShade);
            using (var collar = Paint.Fill(new SKColor(255, 255, 255, 200)))
            {
                using var v = new SKPath();
                // The outer V runs down to y = 284 and the inner one returns at 270, which leaves
                // a band 14 units deep at the middle.
                v.MoveTo(130, 252);
                v.LineTo(160, 284);
                v.LineTo(190, 252);
                v.LineTo(180, 250);
                v.LineTo(160, 270);
                v.LineTo(140, 250);
                v.Close();
                c.DrawPath(v, collar);
            }
            // Ears and face.
            c.DrawCircle(90, 156, 15, skinShade);
            c.DrawCircle(230, 156, 15, skinShade);
            c.DrawOval(new SKRect(90, 70, 230, 236), skin);
            // Comes after the face to lie on the forehead and before Eyes so that the brows stay
            // visible over the fringe.
            FrontHair(c, look, hair);
            Eyes(c, look);
            // Nose.
            using (var nose = Paint.Stroke(Darker(look.Skin, 0.7f), 4))
            {
                // Skia measures angles clockwise from the right, with y pointing down. Starting at
                // 20 and sweeping 140 therefore traces the lower side of the oval, while a start
                // of 200 traces the upper side, as the brows do.
                c.DrawArc(new SKRect(152, 160, 168, 180), 20, 140, false, nose);
            }
            // Cheeks.
            using (var blush = Paint.Fill(new SKColor(255, 110, 110, (byte)(look.Extra == Extra.Blush ? 110 : 60))))
            {
                c.DrawCircle(118, 184, 14, blush);
                c.DrawCircle(202, 184, 14, blush);
            }
            // Drawn before Mouth, because the beard's upper edge dips only to about y = 205 at the
            // centre and would otherwise cover the lower part of the smile.
            if (look.Beard)
            {
                using var beard = Paint.Fill(C(look.HairColour));
                using var path = new SKPath();
                path.MoveTo(104, 180);
                // The first curve bulges down past the chin to about y = 241 and the second
                // returns along a flatter line, leaving a crescent between them.
                path.CubicTo(110, 262, 210, 262, 216, 180);
                path.CubicTo(196, 214, 124, 214, 104, 180);
                path.Close();
                c.DrawPath(path, beard);
            }
            Mouth(c, look);
            // Follows the mouth so that its lower edge, at y = 200, overlaps the top of the lips
            // at 198. The two ovals share the strip from x = 158 to 162 and join there.
            if (look.Extra == Extra.Mustache)
            {
                using var m = Paint.Fill(C(look.HairColour));
                c.DrawOval(new SKRect(130, 186, 162, 200), m);
                c.DrawOval(new SKRect(158, 186, 190, 200), m);
            }
            // Last of all, so glasses lie over the eyes and hats over the hair.
            Accessory(c, look);
        });
    }

    /// <summary>
    /// Draws the hair in front of the face. The hair paint belongs to Player, which disposes it, so
    /// it must not be disposed here; the paths and the shine paint are local.
    /// </summary>
    private static void FrontHair(SKCanvas c, Look look, SKPaint hair)
    {
        switch (look.Hair)
        {
            case Hair.Long:
            case Hair.Twin:
                {
                    using var path = new SKPath();
                    path.MoveTo(86, 150);
                    // The control points at y = 40 lift the curve only to about 67, just above the
                    // top of the face at 70. The next two curves come back as an uneven, parted
                    // fringe.
                    path.CubicTo(78, 40, 242, 40, 234, 150);
                    path.CubicTo(214, 112, 190, 104, 170, 102);
                    path.CubicTo(150, 118, 116, 122, 86, 150);
                    path.Close();
                    c.DrawPath(path, hair);
                    break;
                }
            case Hair.Bald:
                {
                    // Two tufts at the sides of the head are all the hair there is; the pale oval
                    // above them is a highlight on the bare skin.
                    c.DrawOval(new SKRect(84, 118, 108, 160), hair);
                    c.DrawOval(new SKRect(212, 118, 236, 160), hair);
                    using var shine = Paint.Fill(new SKColor(255, 255, 255, 90));
                    c.DrawOval(new SKRect(120, 82, 160, 100), shine);
                    break;
                }
            case Hair.Spiky:
                {
                    using var path = new SKPath();
                    path.MoveTo(88, 140);
                    // Six spikes, 24 units apart. The tips alternate between y = 66 and 56, and
                    // the valleys lie at 112. The last valley is at x = 88 + 5 * 24 + 24 = 232,
                    // next to the closing point at 234.
                    for (var i = 0; i <= 5; i++)
                    {
                        var x = 88 + i * 24;
                        path.LineTo(x + 12, 66 - (i % 2) * 10);
                        path.LineTo(x + 24, 112);
                    }
                    path.LineTo(234, 140);
                    path.CubicTo(220, 110, 100, 110, 88, 140);
                    path.Close();
                    c.DrawPath(path, hair);
                    break;
                }
            case Hair.Buns:
            case Hair.GreyBun:
                {
                    // Only the buns differ between the two styles: a pair at the sides or a single
                    // one on top. They use the same paint as the cap of hair below, so the overlap
                    // shows no seam.
                    if (look.Hair == Hair.Buns)
                    {
                        c.DrawCircle(104, 78, 28, hair);
                        c.DrawCircle(216, 78, 28, hair);
                    }
                    else
                    {
                        c.DrawCircle(160, 58, 32, hair);
                    }
                    using var path = new SKPath();
                    path.MoveTo(88, 146);
                    path.CubicTo(82, 58, 238, 58, 232, 146);
                    path.CubicTo(220, 104, 100, 104, 88, 146);
                    path.Close();
                    c.DrawPath(path, hair);
                    break;
                }
            case Hair.Short:
                {
                    using var path = new SKPath();
                    path.MoveTo(88, 136);
                    path.CubicTo(84, 62, 236, 62, 232, 136);
                    path.LineTo(222, 116);
                    path.CubicTo(190, 96, 140, 110, 120, 100);
                    path.CubicTo(104, 110, 96, 120, 88, 136);
                    path.Close();
                    c.DrawPath(path, hair);
                    break;
                }
            case Hair.Curly:
                {
                    for (var i = 0; i < 9; i++)
                    {
                        // Nine angles from 1.05π to 1.95π, an arch over the head because negative
                        // sines point up. For i = 4 the angle is 1.5π, which puts the circle at
                        // the crown, (160, 72). The divisor 8 is the number of gaps between nine
                        // circles.
                        var a = Math.PI * (1.05 + i * 0.9 / 8);
                        c.DrawCircle(160 + 70 * (float)Math.Cos(a), 146 + 74 * (float)Math.Sin(a), 24, hair);
                    }
                    break;
                }
        }
    }

    private static void Eyes(SKCanvas c, Look look)
    {
        using var ink = Paint.Stroke(Paint.Hex(0x2A1A14), 5);
        // Bald and GreyBun get grey brows whatever their hair colour is.
        using var brow = Paint.Stroke(look.Hair == Hair.Bald || look.Hair == Hair.GreyBun ? Paint.Hex(0x9A9A9A) : C(look.HairColour), 6);
        // The eye centres lie 30 units on either side of the face's middle at x = 160; the lenses
        // in Accessory rely on the same two positions.
        foreach (var x in new[] { 130f, 190f })
        {
            c.DrawArc(new SKRect(x - 16, 118, x + 16, 138), 200, 140, false, brow);
            if (look.HappyEyes)
            {
                // A happy eye is only an upward arch, as if closed, with no white or pupil.
                c.DrawArc(new SKRect(x - 12, 146, x + 12, 166), 200, 140, false, ink);
            }
            else
            {
                using var white = Paint.Fill(SKColors.White);
                c.DrawOval(new SKRect(x - 12, 141, x + 12, 167), white);
                using var pupil = Paint.Fill(Paint.Hex(0x2A1A14));
                // Pupil and glint move the same way in both eyes instead of being mirrored, so the
                // two eyes look in one direction.
                c.DrawCircle(x + 1, 155, 8, pupil);
                using var glint = Paint.Fill(SKColors.White);
                c.DrawCircle(x + 4, 151, 3, glint);
            }
        }
    }

    private static void Mouth(SKCanvas c, Look look)
    {
        if (look.OpenSmile)
        {
            using var path = new SKPath();
            path.MoveTo(134, 198);
            // The curve sinks to about y = 220 and Close draws the flat upper lip at 198. Tongue
            // and teeth must follow the dark fill, or it would cover them.
            path.CubicTo(140, 228, 180, 228, 186, 198);
            path.Close();
            using var mouth = Paint.Fill(Paint.Hex(0x8A2424));
            c.DrawPath(path, mouth);
            using var tongue = Paint.Fill(Paint.Hex(0xE86A6A));
            c.DrawOval(new SKRect(148, 208, 172, 222), tongue);
            using var teeth = Paint.Fill(SKColors.White);
            c.DrawRect(new SKRect(140, 198, 180, 204), teeth);
        }
        else
        {
            using var smile = Paint.Stroke(Paint.Hex(0x8A2424), 5);
            c.DrawArc(new SKRect(136, 180, 184, 214), 20, 140, false, smile);
        }
    }

    private static void Accessory(SKCanvas c, Look look)
    {
        // None and Blush match no case, so nothing is drawn for them here.
        switch (look.Extra)
        {
            case Extra.Glasses:
            case Extra.GlassesBeadless:
                {
                    using var frame = Paint.Stroke(Paint.Hex(0x3A2A20), 5);
                    c.DrawCircle(130, 154, 21, frame);
                    c.DrawCircle(190, 154, 21, frame);
                    // The bridge spans exactly the gap between the circles: 130 + 21 = 151 to 190
                    // - 21 = 169.
                    c.DrawLine(151, 152, 169, 152, frame);
                    // Alpha 60 tints the lens while the eye drawn earlier stays visible through
                    // it.
                    using var lens = Paint.Fill(new SKColor(200, 230, 255, 60));
                    c.DrawCircle(130, 154, 19, lens);
                    c.DrawCircle(190, 154, 19, lens);
                    break;
                }
            case Extra.Cap:
                {
                    using var cap = Paint.Fill(Paint.Hex(0xD33A2F));
                    using var brim = Paint.Fill(Paint.Hex(0xA52A22));
                    // A start of 180 with a sweep of 180 fills the upper half of the oval and
                    // leaves a flat edge at y = 106. The brim, from 100 to 116, hides that edge
                    // and sticks out further on the right, like a peak.
                    c.DrawArc(new SKRect(88, 52, 232, 160), 180, 180, true, cap);
                    c.DrawRoundRect(new SKRect(80, 100, 250, 116), 8, 8, brim);
                    using var button = Paint.Fill(Paint.Hex(0xF2C94C));
                    c.DrawCircle(160, 54, 8, button);
                    break;
                }
            case Extra.Bow:
                {
                    using var bow = Paint.Fill(Paint.Hex(0xF2547A));
                    using var path = new SKPath();
                    // Two triangles meet with their points at (200, 84), one subpath each, and the
                    // knot drawn afterwards covers the joint.
                    path.MoveTo(200, 84);
                    path.LineTo(176, 64);
                    path.LineTo(176, 104);
                    path.Close();
                    path.MoveTo(200, 84);
                    path.LineTo(224, 64);
                    path.LineTo(224, 104);
                    path.Close();
                    c.DrawPath(path, bow);
                    using var knot = Paint.Fill(Paint.Hex(0xC23A5E));
                    c.DrawCircle(200, 84, 8, knot);
                    break;
                }
            case Extra.Headband:
                {
                    using var band = Paint.Fill(Paint.Hex(0xE04A3A));
                    c.DrawRoundRect(new SKRect(90, 102, 230, 120), 8, 8, band);
                    using var knot = Paint.Fill(Paint.Hex(0xB8322A));
                    // The knot sits over the right end of the band, which makes it look tied at
                    // the side.
                    c.DrawOval(new SKRect(222, 98, 246, 124), knot);
                    break;
                }
            case Extra.Mustache:
                {
                    // This case adds the hat alone; the moustache was already drawn by Player,
                    // under its own test of the same value.
                    using var hat = Paint.Fill(Paint.Hex(0x2A2A36));
                    c.DrawRoundRect(new SKRect(106, 56, 214, 96), 10, 10, hat);
                    c.DrawRoundRect(new SKRect(92, 88, 228, 104), 8, 8, hat);
                    using var gem = Paint.Fill(Paint.Hex(0x3FB58A));
                    c.DrawCircle(160, 78, 8, gem);
                    break;
                }
        }
    }

    private static void Panda(SKCanvas c)
    {
        Frame(c, 0x8ED07A, () =>
        {
            using var black = Paint.Fill(Paint.Hex(0x26262C));
            using var white = Paint.Fill(Paint.Hex(0xFAFAF6));
            c.DrawOval(new SKRect(60, 230, 260, 400), black);
            // The ears precede the white head, which covers their lower parts.
            c.DrawCircle(92, 86, 34, black);
            c.DrawCircle(228, 86, 34, black);
            c.DrawOval(new SKRect(70, 70, 250, 250), white);
            // RotateDegrees adds to the current transform, so each eye patch gets its own Save and
            // Restore; otherwise the second would inherit the first one's tilt. The pivots at 124
            // and 196 are both 36 units from the middle, and the opposite angles make the patches
            // mirror images.
            c.Save();
            c.RotateDegrees(-25, 124, 156);
            c.DrawOval(new SKRect(100, 132, 146, 182), black);
            c.Restore();
            c.Save();
            c.RotateDegrees(25, 196, 156);
            c.DrawOval(new SKRect(174, 132, 220, 182), black);
            c.Restore();
            c.DrawCircle(128, 154, 9, white);
            c.DrawCircle(192, 154, 9, white);
            c.DrawOval(new SKRect(146, 184, 174, 202), black);
            using var smile = Paint.Stroke(Paint.Hex(0x26262C), 5);
            // Two small arcs meet at x = 160 under the nose and form the animal's double-curved
            // mouth. Cat uses the same construction.
            c.DrawArc(new SKRect(140, 192, 160, 214), 10, 160, false, smile);
            c.DrawArc(new SKRect(160, 192, 180, 214), 10, 160, false, smile);
            using var blush = Paint.Fill(new SKColor(255, 130, 150, 90));
            c.DrawCircle(104, 200, 12, blush);
            c.DrawCircle(216, 200, 12, blush);
        });
    }

    private static void Cat(SKCanvas c)
    {
        Frame(c, 0x7FB6E8, () =>
        {
            using var fur = Paint.Fill(Paint.Hex(0xF0A24A));
            using var light = Paint.Fill(Paint.Hex(0xFFE2BC));
            // One path holds both ears, mirrored about x = 160. It is filled before the head, so
            // the head hides the base of the triangles.
            using var ear = new SKPath();
            ear.MoveTo(84, 130);
            ear.LineTo(96, 48);
            ear.LineTo(150, 96);
            ear.Close();
            ear.MoveTo(236, 130);
            ear.LineTo(224, 48);
            ear.LineTo(170, 96);
            ear.Close();
            c.DrawPath(ear, fur);
            c.DrawOval(new SKRect(60, 240, 260, 400), fur);
            c.DrawOval(new SKRect(70, 78, 250, 244), fur);
            c.DrawOval(new SKRect(120, 168, 200, 236), light);
            using var stripe = Paint.Fill(Paint.Hex(0xC9762A));
            c.DrawRoundRect(new SKRect(152, 80, 168, 118), 8, 8, stripe);
            c.DrawRoundRect(new SKRect(126, 86, 140, 112), 7, 7, stripe);
            c.DrawRoundRect(new SKRect(180, 86, 194, 112), 7, 7, stripe);
            using var eye = Paint.Fill(Paint.Hex(0x2E6B3A));
            c.DrawOval(new SKRect(112, 140, 140, 172), eye);
            c.DrawOval(new SKRect(180, 140, 208, 172), eye);
            using var pupil = Paint.Fill(Paint.Hex(0x111111));
            // The pupil is 10 units wide in an eye of 28, which gives the upright slit of a cat.
            c.DrawOval(new SKRect(122, 144, 132, 170), pupil);
            c.DrawOval(new SKRect(190, 144, 200, 170), pupil);
            using var nose = Paint.Fill(Paint.Hex(0xE8707A));
            using var tri = new SKPath();
            tri.MoveTo(150, 182);
            tri.LineTo(170, 182);
            tri.LineTo(160, 194);
            tri.Close();
            c.DrawPath(tri, nose);
            using var line = Paint.Stroke(Paint.Hex(0x5A3A1A), 3);
            c.DrawArc(new SKRect(140, 190, 160, 210), 10, 160, false, line);
            c.DrawArc(new SKRect(160, 190, 180, 210), 10, 160, false, line);
            // The sign mirrors the whiskers. With d = 1 they run from x = 200 to 252, with -1 from
            // 120 to 68, so the tips go just beyond the head's sides at 250 and 70.
            foreach (var d in new[] { -1, 1 })
            {
                c.DrawLine(160 + d * 40, 192, 160 + d * 92, 182, line);
                c.DrawLine(160 + d * 40, 200, 160 + d * 92, 204, line);
            }
        });
    }

    private static void Fox(SKCanvas c)
    {
        Frame(c, 0x6FC2B0, () =>
        {
            using var fur = Paint.Fill(Paint.Hex(0xE3662A));
            using var white = Paint.Fill(Paint.Hex(0xFFF6EC));
            using var dark = Paint.Fill(Paint.Hex(0x3A2016));
            using var ear = new SKPath();
            ear.MoveTo(78, 140);
            ear.LineTo(86, 40);
            ear.LineTo(150, 100);
            ear.Close();
            ear.MoveTo(242, 140);
            ear.LineTo(234, 40);
            ear.LineTo(170, 100);
            ear.Close();
            c.DrawPath(ear, fur);
            c.DrawOval(new SKRect(60, 240, 260, 400), fur);
            // The pale chest lies over the body and under the head, whose pointed chin covers its
            // upper edge.
            c.DrawOval(new SKRect(110, 250, 210, 400), white);
            using var head = new SKPath();
            head.MoveTo(70, 130);
            // Three curves form a broad brow narrowing to a point at (160, 240), unlike the plain
            // ovals used for the other two heads.
            head.CubicTo(70, 70, 250, 70, 250, 130);
            head.CubicTo(250, 190, 190, 230, 160, 240);
            head.CubicTo(130, 230, 70, 190, 70, 130);
            head.Close();
            c.DrawPath(head, fur);
            using var muzzle = new SKPath();
            muzzle.MoveTo(86, 160);
            // The first two curves both dive to (160, 240), leaving a wedge of fur between two
            // white cheeks. The last two return along the jaw and close the shape.
            muzzle.CubicTo(120, 150, 150, 170, 160, 240);
            muzzle.CubicTo(170, 170, 200, 150, 234, 160);
            muzzle.CubicTo(220, 200, 190, 232, 160, 242);
            muzzle.CubicTo(130, 232, 100, 200, 86, 160);
            muzzle.Close();
            c.DrawPath(muzzle, white);
            c.DrawCircle(126, 142, 10, dark);
            c.DrawCircle(194, 142, 10, dark);
            using var glint = Paint.Fill(SKColors.White);
            c.DrawCircle(129, 139, 3, glint);
            c.DrawCircle(197, 139, 3, glint);
            // Placed after the muzzle, the nose covers the narrow spot near y = 240 where the
            // cheeks and the fur wedge run together.
            c.DrawOval(new SKRect(150, 220, 170, 236), dark);
            using var smile = Paint.Stroke(Paint.Hex(0x3A2016), 3);
            c.DrawArc(new SKRect(144, 222, 176, 246), 30, 120, false, smile);
        });
    }
}
