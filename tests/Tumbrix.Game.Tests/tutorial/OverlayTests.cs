/*
 * Checks the tutorial's overlay in two ways. The first test switches on each layer in a running
 * game and raycasts at cells, tray, hammer button and bare spots, to see what the layer lets
 * through. The second tests OverlayPieces.Around alone, sampling an area to see that its pieces
 * leave just the holes open.
 */
using System.Numerics;
using Tumbrix.Game.Tutorial;

namespace Tumbrix.Game.Tests.Tutorial;

public class OverlayTests
{
    public static TheoryData<string, int[], bool> OpenCells
    {
        // Four layers in two window shapes make eight cases.
        get
        {
            // layer, the cells it leaves open; the tray is open in every layer but the hammer's
            var data = new TheoryData<string, int[], bool>();
            foreach (bool wide in new[] { false, true })
            {
                data.Add("ImageLayerG1", [12], wide);
                data.Add("ImageLayerG2", [17, 18], wide);
                data.Add("ImageLayerG3", [16, 11], wide);
                data.Add("ImageLayerG4", [18], wide);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(OpenCells))]
    public void A_layer_lets_pointer_hits_through_only_to_what_its_step_needs(string layer, int[] open, bool wideWindow)
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        if (wideWindow)
        {
            game.World.Camera.ViewportPixels = new Vector2(1280f, 720f);
        }

        // The hammer button shows only while a die is on the board.
        game.PutDie(0, "1");
        game.Layers()[layer].SetActive(true);
        game.Host.RunFrames(1);
        // This layer swaps the two openings: the tray is covered and the hammer button is free,
        // the reverse of the others.
        bool hammerStep = layer == "ImageLayerG4";

        for (int cell = 0; cell < 25; cell++)
        {
            string? hit = HitAt(game, game.CellCentre(cell));
            Assert.Equal(open.Contains(cell) ? "Cell" + cell : "Layer", hit);
        }

        Assert.Equal(hammerStep ? "Layer" : "D1(Clone)", HitAt(game, game.Tray.Transform.GetChild(0).Position));
        Assert.Equal(hammerStep ? "HummerButton" : "Layer", HitAt(game, game.Gm.HummerButton.Transform.Position));
        foreach (var elsewhere in new[] { new Vector3(-2f, -3.45f, 0f), new Vector3(-2.6f, 4.6f, 0f), new Vector3(2.7f, -4.9f, 0f), new Vector3(6f, 0f, 0f) })
        {
            Assert.Equal("Layer", HitAt(game, elsewhere));
        }
    }

    /// <summary>
    /// Raycast takes screen points, so the world point is converted first. Gives the name of the
    /// object hit, or null if there is none.
    /// </summary>
    private static string? HitAt(PlayingFixture game, Vector3 world) => game.World.Events.Raycast(game.Host.ToScreen(world))?.Name;

    /// <summary>
    /// The empty set asks for full cover. The single hole spans -0.55 to 0.55 across and 0 to 1.1
    /// up.
    /// </summary>
    public static TheoryData<Rect[]> HoleSets => new()
    {
        { [] },
        { [Rect.Around(new(0f, 0.55f), new(1.1f))] },
        { [Rect.Around(new(0f, -3.55f), new(2.6f, 1.45f)), Rect.Around(new(0.5f, -0.5f), new(2.2f, 1.1f))] },
        // overlapping holes, and one reaching past the area's edge
        { [Rect.Around(new(-1f, 0f), new(2f)), Rect.Around(new(-0.5f, 0.5f), new(2f)), Rect.Around(new(4.5f, -4.5f), new(2f))] },
    };

    [Theory]
    [MemberData(nameof(HoleSets))]
    public void The_pieces_cover_the_area_once_everywhere_except_in_the_holes(Rect[] holes)
    {
        var area = Rect.Around(Vector2.Zero, new Vector2(10f, 10f));

        var pieces = OverlayPieces.Around(area, holes);

        // Samples every 0.1 from -4.95, about a hundred by a hundred points, all within the area's
        // edges at -5 and 5.
        for (float x = -4.95f; x < 5f; x += 0.1f)
        {
            for (float y = -4.95f; y < 5f; y += 0.1f)
            {
                var point = new Vector2(x, y);
                // A count of 0 outside the holes means a gap, and 2 means pieces overlap, which
                // would darken a see-through layer twice.
                int covering = pieces.Count(p => Inside(p, point));
                Assert.Equal(holes.Any(h => Inside(h, point)) ? 0 : 1, covering);
            }
        }
    }

    /// <summary>
    /// Edges belong to the rect on all four sides, so a point right on a shared border lies in both
    /// neighbours.
    /// </summary>
    private static bool Inside(Rect rect, Vector2 point) =>
        point.X >= rect.Min.X && point.X <= rect.Max.X && point.Y >= rect.Min.Y && point.Y <= rect.Max.Y;
}
