/*
 * Builds each glyph as a single distance function and hands it to Render, which fills it in white
 * on a new canvas. Parts are joined or cut as shapes before that one fill, so overlaps leave no
 * seams and Minus makes real holes. Speaker and CircularArrow hold the parts that several glyphs
 * share.
 */
using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>Flat white glyphs on a 256 px canvas, tinted by the game.</summary>
public static class Icons
{
    private const int Size = 256;
    private const float Line = 14f;

    public static Canvas Pause() => Render(
        Shapes.RoundedRect(94, 128, 24, 72, 12).Union(Shapes.RoundedRect(162, 128, 24, 72, 12)));

    /// <summary>
    /// Grow rounds the corners but also pushes each side out by 12, so the left edge lands at x =
    /// 88.
    /// </summary>
    public static Canvas Play() => Render(Shapes.Polygon((100, 74), (190, 128), (100, 182)).Grow(12));

    public static Canvas Home()
    {
        Sdf roof = Shapes.Polygon((128, 48), (212, 122), (44, 122)).Grow(9);
        Sdf body = Shapes.RoundedRect(128, 166, 62, 54, 12);
        Sdf door = Shapes.RoundedRect(128, 200, 18, 34, 9);
        // The door runs down to y = 234, past the body's bottom at 220, so the cut opens through
        // the floor and its lower rounded corners never show.
        return Render(roof.Union(body).Minus(door));
    }

    public static Canvas Restart() => Render(CircularArrow(128, 138, 70, -30, 300));

    /// <summary>
    /// Two 120 degree arcs half a turn apart, from 200 to 320 and from 20 to 140, with 60 degree
    /// gaps that leave room for the heads.
    /// </summary>
    public static Canvas Rotate() => Render(
        CircularArrow(128, 128, 76, 200, 120).Union(CircularArrow(128, 128, 76, 20, 120)));

    /// <summary>The tutorial's tap marker: a ring that pulses where the hand taps.</summary>
    public static Canvas TapRing() => Render(Shapes.Circle(128, 128, 100).Stroke(Line));

    public static Canvas Star() => Render(Shapes.Polygon(Shapes.StarPoints(128, 136, 5, 96, 42)).Grow(9));

    public static Canvas Share()
    {
        Sdf links = Shapes.Capsule(84, 128, 176, 70, 10).Union(Shapes.Capsule(84, 128, 176, 186, 10));
        Sdf nodes = Shapes.Circle(176, 70, 30).Union(Shapes.Circle(84, 128, 30)).Union(Shapes.Circle(176, 186, 30));
        return Render(links.Union(nodes));
    }

    public static Canvas Exit()
    {
        Sdf door = Shapes.Path(Line, (136, 50), (62, 50), (62, 206), (136, 206));
        Sdf arrow = Shapes.Capsule(108, 128, 206, 128, Line).Union(Shapes.Path(Line, (170, 90), (208, 128), (170, 166)));
        return Render(door.Union(arrow));
    }

    public static Canvas Close() => Render(
        Shapes.Capsule(78, 78, 178, 178, 17).Union(Shapes.Capsule(178, 78, 78, 178, 17)));

    public static Canvas Hammer()
    {
        Sdf head = Shapes.RoundedRect(128, 76, 70, 30, 12);
        Sdf handle = Shapes.Capsule(128, 104, 128, 222, 15);
        // Rotating the union turns head and handle as one piece; the head swings right and the
        // grip left.
        return Render(head.Union(handle).Rotated(128, 140, 40));
    }

    public static Canvas Video()
    {
        Sdf body = Shapes.RoundedRect(104, 128, 76, 58, 20);
        Sdf lens = Shapes.Polygon((176, 128), (222, 96), (222, 160)).Grow(8);
        Sdf play = Shapes.Polygon((88, 102), (132, 128), (88, 154)).Grow(4);
        // The order matters: the play mark is cut from the body alone, and the lens is joined
        // afterwards, out of the cut's reach.
        return Render(body.Minus(play).Union(lens));
    }

    /// <summary>
    /// Both arcs are centred on the cone's right edge and sweep evenly about 0 degrees, so the
    /// waves face right.
    /// </summary>
    public static Canvas SoundOn() => Render(Speaker()
        .Union(Shapes.Arc(126, 128, 46, -45, 90, 11))
        .Union(Shapes.Arc(126, 128, 84, -48, 96, 11)));

    public static Canvas SoundOff() => Render(Speaker()
        .Union(Shapes.Capsule(160, 102, 212, 154, 12))
        .Union(Shapes.Capsule(212, 102, 160, 154, 12)));

    private static Sdf Speaker() =>
        Shapes.RoundedRect(64, 128, 26, 30, 7).Union(Shapes.Polygon((80, 104), (126, 62), (126, 194), (80, 152)).Grow(6));

    /// <summary>An arc with a filled arrowhead at its far end, pointing the way the arc turns.</summary>
    private static Sdf CircularArrow(float cx, float cy, float radius, float startDeg, float sweepDeg)
    {
        float end = (startDeg + sweepDeg) * MathF.PI / 180f;
        float ex = cx + radius * MathF.Cos(end), ey = cy + radius * MathF.Sin(end);
        // A clockwise sweep moves at 90 degrees past its end angle, so sweepDeg must be positive
        // for the head to point onward. Restart ends at 270, the top, and its head faces 360, to
        // the right.
        float heading = startDeg + sweepDeg + 90f;
        float h = heading * MathF.PI / 180f;
        // The tip sits 20 px past the arc's end, half the head's length, so the head is centred on
        // that end.
        Sdf head = Shapes.ArrowHead(ex + 20f * MathF.Cos(h), ey + 20f * MathF.Sin(h), heading, 40f, 27f).Grow(3);
        return Shapes.Arc(cx, cy, radius, startDeg, sweepDeg, Line).Union(head);
    }

    private static Canvas Render(Sdf glyph)
    {
        var c = new Canvas(Size, Size);
        c.Fill(glyph, Rgba.White);
        return c;
    }
}
