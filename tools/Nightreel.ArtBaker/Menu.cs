/*
 * Draws the tall town map, cuts it into stacked chunk pictures with a JSON list of level
 * positions, and draws the small markers used with it. BakeMap checks the Pivots table, has
 * PaintMap paint one bitmap, then copies it out in slices, so hills and road run on across the
 * seams. PaintMap and LevelIcon both call Landmark, so a silhouette edited for levels 1 to 5
 * changes on the map and in its icon. Random detail comes from generators seeded with fixed
 * strings, because the program's check mode compares a fresh bake with the repository byte for
 * byte.
 */
using System.Text;
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>The long vertical town map (chunks + pivots), the map markers and the interface pieces.</summary>
internal static class Menu
{
    /// <summary>
    /// MapH comes to 5120. Since y counts from the top, another chunk would lengthen the map at its
    /// lower end, and the fixed heights of the pivots, pier and sea edge in PaintMap would then
    /// have to move down with it.
    /// </summary>
    public const int ChunkW = 720, ChunkH = 1280, Chunks = 4, MapH = ChunkH * Chunks;

    /// <summary>Level places on the whole map (x, y from the top of the map), level 1 at the bottom.</summary>
    /// <remarks>Every pivot keeps at least 130 px from its chunk's edges, so an icon never straddles two chunks.</remarks>
    public static readonly (float X, float Y)[] Pivots =
    [
        (250, 4900), (470, 4450), (250, 4000), (470, 3620), (250, 3180),
        (470, 2740), (250, 2360), (470, 1900), (250, 1460), (440, 960),
    ];

    /// <summary>
    /// A level number is its index in Pivots plus one, both in the JSON and in the choice of
    /// landmark, so reordering the table renumbers the levels.
    /// </summary>
    public static void BakeMap(Output o)
    {
        foreach (var (x, y) in Pivots)
        {
            // Chunk borders are multiples of 1280, so the remainder is the height inside the chunk
            // that holds the pivot: 4900 % 1280 = 1060, within the accepted 130 to 1150. Sideways
            // the accepted range is 100 to 620. The test comes before the painting, so a bad pivot
            // stops the bake before this method writes a file.
            float inChunk = y % ChunkH;
            if (inChunk < 130 || inChunk > ChunkH - 130 || x < 100 || x > ChunkW - 100)
            {
                throw new InvalidOperationException($"Map pivot ({x}, {y}) is too close to a chunk edge");
            }
        }
        using var map = Output.NewBitmap(ChunkW, MapH);
        using (var c = new SKCanvas(map))
        {
            PaintMap(c);
        }
        var json = new StringBuilder();
        // The sizes are literal text here and do not follow ChunkW and ChunkH; a change to those
        // constants has to be repeated in this string.
        json.Append("{\n  \"version\": 1,\n  \"chunkWidth\": 720,\n  \"chunkHeight\": 1280,\n");
        json.Append("  \"coordinates\": \"pixels of the chunk picture, origin at its top-left corner, y grows downward\",\n");
        json.Append("  \"order\": \"chunk1 is the bottom of the map (level 1); each next chunk lies above the previous one\",\n");
        json.Append("  \"chunks\": [\n");
        for (int k = 0; k < Chunks; k++)
        {
            // chunk k+1 covers map rows [MapH - (k+1)*ChunkH, MapH - k*ChunkH)
            int top = MapH - (k + 1) * ChunkH;
            // Slices are taken from the bottom up: k = 0 gives top = 3840 and rows 3840 to 5119, k
            // = 3 gives top = 0.
            using var chunk = Output.NewBitmap(ChunkW, ChunkH);
            using (var c = new SKCanvas(chunk))
            {
                // Source and target rectangles have the same size, so pixels are copied without
                // scaling and neighbouring chunks meet exactly.
                c.DrawBitmap(map, new SKRect(0, top, ChunkW, top + ChunkH), new SKRect(0, 0, ChunkW, ChunkH));
            }
            o.Png($"content/server/bundles/map/chunk{k + 1}.png", chunk, "map");
            json.Append($"    {{ \"id\": \"chunk{k + 1}\", \"picture\": \"chunk{k + 1}.png\", \"pivots\": [");
            bool first = true;
            for (int i = 0; i < Pivots.Length; i++)
            {
                var (x, y) = Pivots[i];
                // The lower bound is included and the upper one is not, so the ranges join without
                // overlap and a pivot lands in one chunk. Level 4 at y = 3620 fails for chunk1
                // (top 3840) and passes for chunk2 (top 2560), where it is written as y = 1060.
                if (y >= top && y < top + ChunkH)
                {
                    // The separator goes in front of an entry, which avoids a trailing comma that
                    // JSON forbids. A chunk without pivots would still give a valid empty list.
                    json.Append(first ? "\n" : ",\n");
                    json.Append($"      {{ \"level\": {i + 1}, \"x\": {Baker.F(x)}, \"y\": {Baker.F(y - top)} }}");
                    first = false;
                }
            }
            json.Append(k == Chunks - 1 ? "\n    ] }\n" : "\n    ] },\n");
        }
        json.Append("  ]\n}\n");
        o.Text("content/server/bundles/map/map-pivots.json", json.ToString());
    }

    private static void PaintMap(SKCanvas c)
    {
        // This one generator feeds the stars, pines, fog and waves in turn. Adding, removing or
        // moving a draw shifts the random values of what is painted after it, while the hills,
        // house rows and eyes have generators of their own.
        var rng = new Rng("map");
        // from the night sky at the top down to the sea at the bottom
        Art.VGrad(c, new SKRect(0, 0, ChunkW, MapH),
            [Col.Hex("#0B1030"), Col.Hex("#241A4D"), Col.Hex("#2A1E52"), Col.Hex("#1E2450"), Col.Hex("#16284E"), Col.Hex("#0A1A34")],
            [0f, 0.1f, 0.35f, 0.6f, 0.85f, 1f]);
        Art.Stars(c, rng, ChunkW, 900, 200);
        Art.Moon(c, 560, 200, 70, Col.Hex("#5FC9C0"));
        // hill layers climbing up the map
        for (int layer = 0; layer < 12; layer++)
        {
            // Base lines run from 700 for layer 0 to 4880 for layer 11. The loop goes down the
            // map, so a lower, nearer layer is painted over the foot of the one above it;
            // reversing it would put far hills in front.
            float baseY = 700 + layer * 380;
            SKColor col = Col.Lerp(Col.Hex("#2E2660"), Col.Hex("#0E0A24"), layer / 12f);
            using var hill = Art.Hills(ChunkW, baseY, 70, new Rng("hill" + layer), MapH);
            using var hp = Art.Fill(Col.Lerp(col, Col.Hex("#1A1440"), 0.3f));
            c.DrawPath(hill, hp);
            Art.HouseRow(c, new Rng("mh" + layer), ChunkW, baseY + 60, 30, 70, Col.Dark(col, 0.25f), 0.35f, 0.5f, 0.7f);
            for (int t = 0; t < 6; t++)
            {
                Art.Pine(c, rng.R(0, ChunkW), baseY + rng.R(60, 180), rng.R(50, 90), Col.Dark(col, 0.45f));
            }
            Art.Fog(c, rng, ChunkW, baseY + 120, 90, Col.Hex("#5FC9C0"), 0.1f, 6);
        }
        // the sea and the pier at the bottom
        Art.VGrad(c, new SKRect(0, 4990, ChunkW, MapH), [Col.Hex("#1A3A5A"), Col.Hex("#061428")]);
        using (var wave = Art.Stroke(Col.A(Col.Hex("#BFD8FF"), 0.25f), 3))
        {
            for (int i = 0; i < 20; i++)
            {
                float x = rng.R(-40, ChunkW), y = rng.R(5010, 5110);
                // Starting at 180 degrees and sweeping 180 draws the upper half of the oval, which
                // reads as a wave crest.
                c.DrawArc(new SKRect(x, y, x + 50, y + 10), 180, 180, false, wave);
            }
        }
        using (var pier = Art.Fill(Col.Hex("#2A1E1A")))
        {
            c.DrawRect(520, 4980, 40, 140, pier);
            c.DrawRect(500, 5080, 80, 14, pier);
        }
        using (var boat = Art.Fill(Col.Hex("#3A2A2A")))
        {
            using var bp = new SKPath();
            bp.MoveTo(600, 5060);
            bp.LineTo(690, 5060);
            bp.LineTo(676, 5082);
            bp.LineTo(612, 5082);
            bp.Close();
            c.DrawPath(bp, boat);
            c.DrawRect(642, 5010, 4, 50, boat);
        }
        Art.Glow(c, 540, 4975, 60, Col.Hex("#FFC46B"), 0.6f);
        // the road through every pivot
        using var road = new SKPath();
        road.MoveTo(120, MapH + 20);
        // The list repeats the MoveTo point, 20 px below the map, so that the road enters from
        // outside the picture. The two have to stay equal, or the first curve is shaped for a
        // start it does not have.
        var pts = new List<SKPoint> { new(120, MapH + 20) };
        pts.AddRange(Pivots.Select(p => new SKPoint(p.X, p.Y)));
        for (int i = 0; i < pts.Count - 1; i++)
        {
            SKPoint a = pts[i], b = pts[i + 1];
            // Both control points sit at half height, one above or below each end, so the road
            // leaves and reaches a pivot vertically and consecutive curves join without a kink.
            // From (250, 4900) to (470, 4450) they are (250, 4675) and (470, 4675).
            float my = (a.Y + b.Y) / 2;
            road.CubicTo(a.X, my, b.X, my, b.X, b.Y);
        }
        // The same path is stroked three times, widest first. The 58 px surface on the 72 px edge
        // leaves a dark border of 7 px on either side.
        using (var edge = Art.Stroke(Col.Hex("#0A0618"), 72))
        {
            c.DrawPath(road, edge);
        }
        using (var surface = Art.Stroke(Col.Hex("#4A3F6B"), 58))
        {
            c.DrawPath(road, surface);
        }
        using (var dash = Art.Stroke(Col.A(Col.Hex("#FFC46B"), 0.55f), 5))
        {
            dash.PathEffect = SKPathEffect.CreateDash([18, 22], 0);
            c.DrawPath(road, dash);
        }
        // landmarks beside the pivots
        for (int i = 0; i < Pivots.Length; i++)
        {
            var (x, y) = Pivots[i];
            // The landmark goes to the roomier side: a pivot at x = 250 gets it at 480, one at 470
            // gets it at 240. Landmarks come after the road, so where they meet the building
            // covers the road.
            float lx = x < 360 ? x + 230 : x - 230;
            Landmark(c, i + 1, lx, y + 40);
            Art.Glow(c, x, y, 130, Col.Hex("#FFC46B"), 0.22f);
        }
        // little eyes in the dark between the places
        var er = new Rng("mapeyes");
        for (int i = 0; i < 14; i++)
        {
            // The eyes keep to strips near the left and right borders, x 20 to 120 or 600 to 700,
            // away from the pivots, which lie between 250 and 470.
            float y = er.R(600, 4900), x = er.Chance(0.5f) ? er.R(20, 120) : er.R(600, 700);
            Art.Eyes(c, x, y, 14, 4, er.Chance(0.5f) ? Col.Hex("#FFB347") : Col.Hex("#7CF5E8"));
        }
        Art.Fog(c, rng, ChunkW, 150, 120, Col.Hex("#5FC9C0"), 0.1f);
    }

    /// <summary>
    /// Draws the silhouette for a level with x as its middle and baseY as the ground line, so parts
    /// go up by subtracting from baseY. Numbers outside 1 to 9 fall to the castle, which on the map
    /// means level 10. LevelIcon passes 0, 0 and places the result with a canvas transform, so
    /// coordinates have to stay relative to x and baseY.
    /// </summary>
    private static void Landmark(SKCanvas c, int level, float x, float baseY)
    {
        SKColor sil = Col.Hex("#0C0820");
        using var f = Art.Fill(sil);
        switch (level)
        {
            case 1:
                c.DrawRect(x - 50, baseY - 130, 100, 130, f);
                c.DrawRect(x - 24, baseY - 210, 48, 90, f);
                using (var roof = new SKPath())
                {
                    roof.MoveTo(x - 34, baseY - 208);
                    roof.LineTo(x, baseY - 260);
                    roof.LineTo(x + 34, baseY - 208);
                    roof.Close();
                    c.DrawPath(roof, f);
                }
                using (var face = Art.Fill(Col.Hex("#F3E9C6")))
                {
                    Art.Glow(c, x, baseY - 175, 50, Col.Hex("#FFD89A"), 0.5f);
                    c.DrawCircle(x, baseY - 175, 16, face);
                }
                Art.Window(c, new SKRect(x - 34, baseY - 100, x - 14, baseY - 76), true, sil);
                Art.Window(c, new SKRect(x + 14, baseY - 100, x + 34, baseY - 76), true, sil);
                break;
            case 2:
                c.DrawRect(x - 90, baseY - 120, 180, 120, f);
                using (var roof = new SKPath())
                {
                    roof.MoveTo(x - 100, baseY - 118);
                    roof.LineTo(x, baseY - 170);
                    roof.LineTo(x + 100, baseY - 118);
                    roof.Close();
                    c.DrawPath(roof, f);
                }
                for (int r = 0; r < 2; r++)
                {
                    for (int k = 0; k < 5; k++)
                    {
                        // The test lights three of the ten windows: k = 0 and 3 in the upper row,
                        // k = 2 in the lower.
                        Art.Window(c, new SKRect(x - 78 + k * 34, baseY - 106 + r * 48, x - 60 + k * 34, baseY - 80 + r * 48), (r + k) % 3 == 0, sil);
                    }
                }
                break;
            case 3:
                using (var water = Art.Fill(Col.Hex("#1F5F66")))
                {
                    c.DrawOval(x, baseY - 20, 110, 34, water);
                }
                Art.Glow(c, x, baseY - 20, 60, Col.Hex("#FFF6D8"), 0.3f);
                Scenes.ReedClump(c, new Rng("mapreeds"), x - 120, x - 60, baseY, 70, sil);
                for (int i = 0; i < 5; i++)
                {
                    Art.Glow(c, x - 60 + i * 30, baseY - 50 - (i % 2) * 16, 12, Col.Hex("#D9FF9A"), 0.9f);
                }
                break;
            case 4:
                using (var wheel = Art.Stroke(sil, 6))
                {
                    c.DrawCircle(x, baseY - 120, 90, wheel);
                    for (int i = 0; i < 8; i++)
                    {
                        float a = i * MathF.PI / 4;
                        c.DrawLine(x, baseY - 120, x + MathF.Cos(a) * 90, baseY - 120 + MathF.Sin(a) * 90, wheel);
                    }
                    c.DrawLine(x, baseY - 120, x - 50, baseY, wheel);
                    c.DrawLine(x, baseY - 120, x + 50, baseY, wheel);
                }
                for (int i = 0; i < 8; i++)
                {
                    // Same angles, centre and radius as the spokes above, so the lights sit on the
                    // spoke ends; change the two loops together.
                    float a = i * MathF.PI / 4;
                    Art.Glow(c, x + MathF.Cos(a) * 90, baseY - 120 + MathF.Sin(a) * 90, 14, i % 2 == 0 ? Col.Hex("#FF9AC8") : Col.Hex("#FFE3A3"), 0.9f);
                }
                break;
            case 5:
                using (var tower = new SKPath())
                {
                    tower.MoveTo(x - 30, baseY);
                    tower.LineTo(x - 18, baseY - 200);
                    tower.LineTo(x + 18, baseY - 200);
                    tower.LineTo(x + 30, baseY);
                    tower.Close();
                    c.DrawPath(tower, f);
                }
                c.DrawRect(x - 22, baseY - 236, 44, 36, f);
                Art.Glow(c, x, baseY - 218, 90, Col.Hex("#FFF2B0"), 0.6f);
                using (var stripe = Art.Fill(Col.Hex("#3A2236")))
                {
                    c.DrawRect(x - 26, baseY - 150, 52, 24, stripe);
                    c.DrawRect(x - 28, baseY - 80, 56, 24, stripe);
                }
                break;
            case 6:
                for (int i = 0; i < 4; i++)
                {
                    c.DrawRoundRect(x - 90 + i * 48, baseY - 60 - (i % 2) * 10, 34, 60, 16, 16, f);
                }
                Art.RoundTree(c, new Rng("gardentree"), x + 90, baseY, 150, sil);
                break;
            case 7:
                c.DrawRect(x - 26, baseY - 150, 52, 150, f);
                using (var blades = Art.Stroke(sil, 10))
                {
                    for (int i = 0; i < 4; i++)
                    {
                        // Blades are a quarter turn apart, and the 0.4 radian start tilts them so
                        // that they do not form an upright cross.
                        float a = 0.4f + i * MathF.PI / 2;
                        c.DrawLine(x, baseY - 150, x + MathF.Cos(a) * 110, baseY - 150 + MathF.Sin(a) * 110, blades);
                    }
                }
                Art.Window(c, new SKRect(x - 10, baseY - 90, x + 10, baseY - 66), true, sil);
                break;
            case 8:
                c.DrawRect(x - 80, baseY - 120, 160, 120, f);
                c.DrawRect(x + 20, baseY - 220, 50, 110, f);
                using (var dome = new SKPath())
                {
                    dome.AddCircle(x + 45, baseY - 220, 26);
                    c.DrawPath(dome, f);
                }
                for (int k = 0; k < 3; k++)
                {
                    Art.Window(c, new SKRect(x - 66 + k * 34, baseY - 96, x - 48 + k * 34, baseY - 60), true, sil);
                }
                Art.Window(c, new SKRect(x + 36, baseY - 190, x + 54, baseY - 160), true, sil);
                break;
            case 9:
                Art.BareTree(c, new Rng("maptree9"), x - 40, baseY, 200, sil);
                Art.BareTree(c, new Rng("maptree9b"), x + 50, baseY, 160, sil);
                break;
            default:
                // the hilltop castle where the last story waits
                c.DrawRect(x - 80, baseY - 150, 160, 150, f);
                for (int k = 0; k < 6; k++)
                {
                    c.DrawRect(x - 80 + k * 29, baseY - 172, 18, 24, f);
                }
                foreach (float tx in new[] { x - 100f, x + 70f })
                {
                    c.DrawRect(tx, baseY - 240, 30, 240, f);
                    using var cone = new SKPath();
                    cone.MoveTo(tx - 8, baseY - 238);
                    cone.LineTo(tx + 15, baseY - 300);
                    cone.LineTo(tx + 38, baseY - 238);
                    cone.Close();
                    c.DrawPath(cone, f);
                    Art.Window(c, new SKRect(tx + 8, baseY - 200, tx + 22, baseY - 178), true, sil);
                }
                using (var gate = Art.Fill(Col.Hex("#2A1A14")))
                {
                    c.DrawRoundRect(x - 22, baseY - 60, 44, 60, 20, 20, gate);
                }
                for (int k = 0; k < 3; k++)
                {
                    // The middle window stays dark because the eyes drawn below, at the same
                    // height, look out of it.
                    Art.Window(c, new SKRect(x - 50 + k * 40, baseY - 120, x - 36 + k * 40, baseY - 96), k != 1, sil);
                }
                Art.Eyes(c, x, baseY - 108, 12, 4, Col.Hex("#7CF5E8"));
                break;
        }
    }

    // ---------- map markers ----------

    public static void BakeMapMarkers(Output o)
    {
        const string d = "content/Resources/Map/";
        // These levels get an icon with their own landmark. LevelIcon(0) then gives the shared
        // icon, which has none.
        for (int level = 1; level <= 5; level++)
        {
            using var icon = LevelIcon(level);
            o.Png(d + $"level{level}-icon.png", icon, "map-markers");
        }
        using (var generic = LevelIcon(0))
        {
            o.Png(d + "level-icon.png", generic, "map-markers");
        }
        using (var outline = Output.NewBitmap(180, 180))
        {
            using var c = new SKCanvas(outline);
            c.Clear(SKColors.Transparent);
            using var ring = Art.Stroke(SKColors.White, 10);
            // The ring covers radii 75 to 85 around the centre that LevelIcon uses on a bitmap of
            // equal size, so the two pictures line up when laid over each other.
            c.DrawCircle(90, 90, 80, ring);
            o.Png(d + "level-icon-outline.png", outline, "map-markers");
        }
        using (var lockP = Ui.Padlock(96, true))
        {
            o.Png(d + "level-lock.png", lockP, "map-markers");
        }
        using (var done = Output.NewBitmap(80, 80))
        {
            using var c = new SKCanvas(done);
            c.Clear(SKColors.Transparent);
            Star(c, 40, 40, 38, 17, Col.Hex("#F2C14E"), Col.Hex("#8A5A1E"));
            using var tick = Art.Stroke(Col.Hex("#3A1E0E"), 7);
            c.DrawLine(26, 42, 36, 52, tick);
            c.DrawLine(36, 52, 56, 30, tick);
            o.Png(d + "level-completed.png", done, "map-markers");
        }
        using (var found = Output.NewBitmap(72, 72))
        {
            using var c = new SKCanvas(found);
            c.Clear(SKColors.Transparent);
            Art.Glow(c, 36, 36, 36, Col.Hex("#FFD27A"), 0.8f);
            BookGlyph(c, 36, 38, 24, Col.Hex("#FFE9A8"), Col.Hex("#8A5A1E"));
            o.Png(d + "artefact-found.png", found, "map-markers");
        }
        using (var missing = Output.NewBitmap(72, 72))
        {
            using var c = new SKCanvas(missing);
            c.Clear(SKColors.Transparent);
            using var disc = Art.Fill(Col.A(Col.Hex("#1A1238"), 0.85f));
            c.DrawCircle(36, 36, 30, disc);
            using var dash = Art.Stroke(Col.A(Col.Hex("#9A90C0"), 0.9f), 3);
            dash.PathEffect = SKPathEffect.CreateDash([6, 5], 0);
            c.DrawCircle(36, 36, 30, dash);
            Art.Caption(c, "?", 36, 37, 50, 36, Fonts.SerifBold, Col.Hex("#9A90C0"), null, 1, 0);
            o.Png(d + "artefact-missing.png", missing, "map-markers");
        }
        using (var empty = Output.NewBitmap(150, 150))
        {
            using var c = new SKCanvas(empty);
            c.Clear(SKColors.Transparent);
            Art.Glow(c, 75, 75, 75, Col.Hex("#5FC9C0"), 0.3f);
            using var disc = Art.Fill(Col.A(Col.Hex("#140E2E"), 0.8f));
            c.DrawCircle(75, 75, 56, disc);
            using var dash = Art.Stroke(Col.A(Col.Hex("#7CF5E8"), 0.6f), 4);
            dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            c.DrawCircle(75, 75, 56, dash);
            Art.Caption(c, "?", 75, 76, 80, 56, Fonts.SerifBold, Col.A(Col.Hex("#7CF5E8"), 0.8f), null, 1, 0);
            o.Png(d + "pivot-empty.png", empty, "map-markers");
        }
    }

    /// <summary>
    /// Draws a five-pointed star by walking ten corners, 36 degrees apart, that alternate between
    /// the tip radius r and the notch radius r2.
    /// </summary>
    public static void Star(SKCanvas c, float x, float y, float r, float r2, SKColor fill, SKColor edge)
    {
        using var st = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Minus a quarter turn puts the first tip straight up, as y grows downward. For the
            // completed marker (centre 40, 40, radii 38 and 17) the first corner is (40, 2) and
            // the next about (50, 26).
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r2;
            if (i == 0) { st.MoveTo(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr); } else { st.LineTo(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr); }
        }
        st.Close();
        using var f = Art.Fill(fill);
        c.DrawPath(st, f);
        using var s = Art.Stroke(edge, 3);
        c.DrawPath(st, s);
    }

    /// <summary>
    /// Draws an open book centred on (x, y); s is the width of one page, so s = 24 gives a 48 px
    /// spread with a 2.9 px outline.
    /// </summary>
    public static void BookGlyph(SKCanvas c, float x, float y, float s, SKColor page, SKColor ink)
    {
        using var p = Art.Fill(page);
        using var e = Art.Stroke(ink, s * 0.12f);
        using var left = new SKPath();
        left.MoveTo(x, y - s * 0.6f);
        left.QuadTo(x - s * 0.5f, y - s * 0.8f, x - s, y - s * 0.6f);
        left.LineTo(x - s, y + s * 0.6f);
        left.QuadTo(x - s * 0.5f, y + s * 0.4f, x, y + s * 0.6f);
        left.Close();
        using var right = new SKPath();
        right.MoveTo(x, y - s * 0.6f);
        right.QuadTo(x + s * 0.5f, y - s * 0.8f, x + s, y - s * 0.6f);
        right.LineTo(x + s, y + s * 0.6f);
        right.QuadTo(x + s * 0.5f, y + s * 0.4f, x, y + s * 0.6f);
        right.Close();
        // Both pages are filled before either is outlined, otherwise the right fill would cover
        // half of the left page's line along the spine.
        c.DrawPath(left, p);
        c.DrawPath(right, p);
        c.DrawPath(left, e);
        c.DrawPath(right, e);
    }

    /// <summary>
    /// Builds the round level picture from shadow, sky disc, clipped scenery and rims, in that
    /// order. The caller owns the returned bitmap and has to dispose it.
    /// </summary>
    private static SKBitmap LevelIcon(int level)
    {
        var bmp = Output.NewBitmap(180, 180);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var sh = Art.Blurred(Col.A(Col.Hex("#05030F"), 0.7f), 8))
        {
            c.DrawCircle(90, 96, 76, sh);
        }
        // Level 0 is raised to 1 here, since Scenes.Pal would otherwise send it to the fallback
        // palette that level 5 uses.
        Palette p = Scenes.Pal(Math.Max(1, level));
        using (var disc = new SKPaint { IsAntialias = true })
        {
            disc.Shader = SKShader.CreateRadialGradient(new SKPoint(90, 70), 90, [Col.Lerp(p.Horizon, SKColors.White, 0.1f), p.Mid, p.Top], null, SKShaderTileMode.Clamp);
            c.DrawCircle(90, 90, 76, disc);
        }
        c.Save();
        using (var clip = new SKPath())
        {
            // The clip radius of 74 is slightly less than the 76 of the disc. The rim, painted
            // after the clip is lifted, covers radii 73 to 79 and so hides the cut edge of the
            // scenery.
            clip.AddCircle(90, 90, 74);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        using (var stars = Art.Fill(Col.A(SKColors.White, 0.7f)))
        {
            var r = new Rng("iconstars" + level);
            for (int i = 0; i < 14; i++)
            {
                c.DrawCircle(r.R(20, 160), r.R(20, 90), r.R(0.8f, 1.8f), stars);
            }
        }
        using (var ground = Art.Fill(Col.Hex("#0C0820")))
        {
            // The oval's top is at y = 128 and its colour equals the silhouette colour in
            // Landmark, so the building, standing at 150, merges with the ground.
            c.DrawOval(90, 178, 110, 50, ground);
        }
        if (level > 0)
        {
            c.Save();
            // The factor fits each landmark into the disc: level 1 is 260 px tall and becomes 130,
            // reaching from 150 up to 20. Level 3 is also moved 10 px right because its reeds
            // reach far to the left.
            float k = level switch { 1 => 0.5f, 2 => 0.68f, 3 => 0.72f, 4 => 0.52f, _ => 0.5f };
            c.Translate(level == 3 ? 100 : 90, 150);
            // Scaling after translating leaves the offset itself unscaled, so the landmark's foot
            // lands exactly on y = 150.
            c.Scale(k);
            Landmark(c, level, 0, 0);
            c.Restore();
        }
        c.Restore();
        using (var rim = Art.Stroke(Col.Hex("#2A1E4A"), 6))
        {
            c.DrawCircle(90, 90, 76, rim);
        }
        using (var inner = Art.Stroke(Col.A(Col.Hex("#7CF5E8"), 0.5f), 2))
        {
            c.DrawCircle(90, 90, 70, inner);
        }
        return bmp;
    }
}
