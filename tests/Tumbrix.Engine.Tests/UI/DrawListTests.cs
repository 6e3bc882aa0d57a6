/*
 * Drives a DrawList as a host would and checks what it reports. The constructor builds two trees,
 * board with cell and label, and piece with face, then DrawnFrame refreshes the list and clears
 * its changes, so each test starts with an empty report. A test then changes something and either
 * reads the reported objects through Changed, or calls Refresh and reads Rewalked, FirstDifference
 * and CommonTail. The expected places and counts rest on the starting order board, cell, label,
 * piece, face.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.UI;

/// <summary>
/// The draw list tells the host which objects it must draw again: every change that shows reports the object (a pose
/// or rectangle its whole subtree), nothing else reports anything, and what changes the order walks the list again.
/// </summary>
public sealed class DrawListTests
{
    private readonly Rig rig = new();
    private readonly GameObject board;
    private readonly GameObject cell;
    private readonly Text label;
    private readonly GameObject piece;
    private readonly GameObject pieceFace;

    /// <summary>
    /// The order of creation is the order of drawing, which the tables and index checks below count
    /// on; a further object added here would shift them.
    /// </summary>
    public DrawListTests()
    {
        var world = rig.World;
        board = Picture("board", null);
        cell = Picture("cell", board);
        cell.AddComponent<Button>();
        label = world.CreateObject("label", cell.Transform).AddComponent<Text>();
        label.GameObject.AddComponent<RectTransform>();
        label.GameObject.AddComponent<Outline>();
        piece = Picture("piece", null);
        pieceFace = Picture("face", piece);
        // Without this the reports from building the scene would still be pending, and tests that
        // expect an empty or exact report would fail.
        DrawnFrame();
    }

    private DrawList List => rig.World.DrawList;

    /// <summary>
    /// Each name needs a case in Apply. A name without one changes nothing, and the test then fails
    /// because the object is missing from the report.
    /// </summary>
    public static TheoryData<string> ChangesThatShow => new()
    {
        "position", "rotation", "scale", "size", "pivot", "colour", "tint", "sprite", "aspect", "fills window",
        "text", "font size", "align", "outline colour", "outline width", "new component", "new parent",
    };

    [Theory]
    [MemberData(nameof(ChangesThatShow))]
    public void Each_change_that_shows_reports_the_changed_object_once(string change)
    {
        var image = cell.GetComponent<Image>()!;
        // The text and outline changes are made on the label; the others are made on the cell or
        // its components.
        GameObject changed = change is "text" or "font size" or "align" or "outline colour" or "outline width" ? label.GameObject : cell;
        // Changes the same object twice with no clearing in between, so a list that added an entry
        // for each change would report it two times.
        for (int twice = 0; twice < 2; twice++)
        {
            Apply(change, image, twice);
        }

        // Contains rather than an exact list, because a change of pose or rectangle on the cell
        // reports the label below it as well.
        Assert.Contains(changed, Changed());
        Assert.Equal(1, Changed().Count(go => go == changed));
        // The board is the cell's parent and the piece a separate root: a report must not spread
        // upwards or sideways.
        Assert.DoesNotContain(board, Changed());
        Assert.DoesNotContain(piece, Changed());
    }

    [Fact]
    public void Setting_what_is_already_there_reports_nothing()
    {
        var image = cell.GetComponent<Image>()!;
        cell.Transform.LocalPosition = cell.Transform.LocalPosition;
        cell.Transform.LocalScale = Vector3.One;
        image.Color = image.Color;
        // A different Sprite object with the same name must count as no change, so sprites have to
        // be compared by value and not by reference.
        image.Sprite = new Sprite("cell");
        label.Value = label.Value;
        cell.GetComponent<RectTransform>()!.Size = cell.GetComponent<RectTransform>()!.Size;

        Assert.Empty(Changed());
    }

    [Fact]
    public void A_moving_piece_reports_its_own_subtree_and_nothing_under_it()
    {
        piece.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0f);

        Assert.Equal([piece, pieceFace], Changed());
        // Clears the first report, so the second move has to be reported afresh and not merely be
        // left over.
        DrawnFrame();
        piece.Transform.LocalPosition = new Vector3(0.75f, 0.25f, 0f);
        Assert.Equal([piece, pieceFace], Changed());
        // A move changes where things are drawn but not their order, so the list need not be
        // walked again.
        Assert.False(List.Rewalked);
    }

    [Fact]
    public void A_pose_or_rectangle_change_reports_everything_it_places()
    {
        // A new pivot shifts the board's rectangle, and the cell and label are placed relative to
        // it, so the whole subtree is reported, parents first.
        board.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0f);

        Assert.Equal([board, cell, label.GameObject], Changed());
    }

    [Fact]
    public void Changes_of_objects_not_drawn_report_nothing()
    {
        var hidden = Picture("hidden", null);
        hidden.SetActive(false);
        // Takes the hidden object out of the list and clears what creating and hiding it reported;
        // only the two changes after this are under test.
        DrawnFrame();
        hidden.Transform.LocalPosition = Vector3.One;
        hidden.GetComponent<Image>()!.Color = Color.Black;

        Assert.Empty(Changed());
    }

    [Fact]
    public void A_changed_object_is_known_by_where_it_was_drawn_and_where_it_is_drawn_now()
    {
        // The piece is at 3 here, after board, cell and label. The new first root pushes it to 4,
        // so the one change must give 3 as its former index and 4 as its present one.
        int before = List.IndexOf(piece);
        piece.GetComponent<Image>()!.Color = Color.Black;
        rig.World.CreateObject("new first").Transform.SetSiblingIndex(0);
        List.Refresh();

        Assert.Equal(before, List.ChangedFormerIndex(0));
        Assert.Equal(before + 1, List.ChangedIndex(0));
    }

    /// <summary>
    /// For "destroyed" the list goes from board cell label piece face to board piece face: place 1
    /// is the first to differ and the last two stay. For "moved last" it becomes piece face board
    /// cell label, which shares neither its start nor its end with the old one.
    /// </summary>
    public static TheoryData<string, int, int> ChangesOfTheOrder => new()
    {
        // What changes, then the first place that differs and how many at the end stay, of board cell label piece face.
        { "destroyed", 1, 2 },
        { "hidden", 1, 2 },
        { "flattened", 1, 2 },
        { "moved last", 0, 0 },
        { "added", 3, 2 },
    };

    [Theory]
    [MemberData(nameof(ChangesOfTheOrder))]
    public void What_changes_the_order_walks_the_list_again_and_tells_what_stayed(string change, int first, int tail)
    {
        switch (change)
        {
            case "destroyed":
                // Only this case runs a frame before the refresh; the others must be picked up by
                // Refresh alone.
                rig.World.Destroy(cell);
                rig.Frames(1);
                break;
            case "hidden":
                cell.SetActive(false);
                break;
            case "flattened":
                // Zero scale on one axis leaves nothing to see, so the cell and its label drop out
                // just as if they were hidden.
                cell.Transform.LocalScale = new Vector3(1f, 0f, 1f);
                break;
            case "moved last":
                board.Transform.SetAsLastSibling();
                break;
            case "added":
                // Comes after the label as the cell's last child, which puts it at place 3, before
                // piece and face. It has no graphic and still takes a place.
                rig.World.CreateObject("new", cell.Transform);
                break;
        }

        List.Refresh();

        Assert.True(List.Rewalked);
        Assert.Equal(5, List.PreviousCount);
        Assert.Equal(first, List.FirstDifference);
        Assert.Equal(tail, List.CommonTail);
    }

    [Fact]
    public void Drawing_after_another_object_moves_it_without_a_change_in_the_hierarchy()
    {
        var late = Picture("late", board);
        var after = cell.AddComponent<DrawAfter>();
        // Drawn with the component present but no target, so that setting Target is the only thing
        // left that can cause the new walk.
        DrawnFrame();
        after.Target = late;
        List.Refresh();

        Assert.True(List.Rewalked);
        // The order was board cell late label-free of change until now: no hierarchy edit follows
        // the last drawn frame, yet late now comes ahead of cell and label. Only board at the
        // start and piece and face at the end keep their places.
        Assert.Equal((1, 2), (List.FirstDifference, List.CommonTail));
        Assert.Equal(["board", "late", "cell", "label", "piece", "face"], Names());
    }

    [Fact]
    public void A_later_draw_order_moves_an_object_without_a_change_in_the_hierarchy()
    {
        rig.World.CreateObject("group").AddComponent<SortingGroup>();
        var group = rig.World.Find("group")!;
        var low = Picture("low", group);
        Picture("high", group);
        var order = low.AddComponent<DrawOrder>();
        DrawnFrame();
        // Both pictures had the default order, so low came first as the earlier sibling. Order 1
        // puts it behind high, and as the group is the last root, high becomes the last but one in
        // the whole list.
        order.Order = 1;
        List.Refresh();

        Assert.True(List.Rewalked);
        Assert.Equal("high", List[List.Count - 2].GameObject.Name);
    }

    [Fact]
    public void Without_a_host_that_draws_nothing_is_collected()
    {
        // A world made directly, whose draw list is never refreshed. Collecting changes there
        // would only pile up entries that no host clears.
        var world = new World();
        var image = world.CreateObject("image").AddComponent<Image>();
        image.Color = Color.Black;
        image.Transform.LocalPosition = Vector3.One;

        Assert.Equal(0, world.DrawList.ChangedCount);
    }

    /// <summary>
    /// The sprite is named after the object, which lets a test build an equal sprite from the name
    /// alone.
    /// </summary>
    private GameObject Picture(string name, GameObject? parent)
    {
        var go = rig.World.CreateObject(name, parent?.Transform);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>().Sprite = new Sprite(name);
        return go;
    }

    /// <summary>
    /// Makes one change in a round, 0 or 1. The numbers come from step, which is 1 and then 2, so
    /// the rounds set different values: scale 2 then 3, pivot 0.25 then 0.5.
    /// </summary>
    private void Apply(string change, Image image, int round)
    {
        float step = round + 1;
        switch (change)
        {
            case "position": cell.Transform.LocalPosition = new Vector3(step, 0f, 0f); break;
            case "rotation": cell.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step); break;
            case "scale": cell.Transform.LocalScale = new Vector3(step + 1f); break;
            case "size": cell.GetComponent<RectTransform>()!.Size = new Vector2(step); break;
            case "pivot": cell.GetComponent<RectTransform>()!.Pivot = new Vector2(step / 4f); break;
            case "colour": image.Color = new Color(step / 4f, 0f, 0f); break;
            // The tint is not set directly: turning the button off, then on in the second round,
            // makes it fade, and the frames give the fade time to alter the image.
            case "tint": cell.GetComponent<Button>()!.Interactable = round != 0; rig.Frames(3); break;
            case "sprite": image.Sprite = new Sprite("other" + round); break;
            case "aspect": image.PreserveAspect = round == 0; break;
            case "fills window": image.FillsWindow = round == 0; break;
            case "text": label.Value = "value " + round; break;
            case "font size": label.FontSize = step; break;
            case "align": label.Align = round == 0 ? TextAlign.Left : TextAlign.Right; break;
            case "outline colour": label.GameObject.GetComponent<Outline>()!.Colour = new Color(0f, step / 4f, 0f); break;
            case "outline width": label.GameObject.GetComponent<Outline>()!.Width = step / 10f; break;
            case "new component": cell.AddComponent<Text>(); break;
            // Moving under another parent changes the order, so the list is refreshed here before
            // Changed looks objects up by index. The second round sets the parent that is already
            // there.
            case "new parent": cell.Transform.SetParent(piece.Transform, keepWorldPose: false); List.Refresh(); break;
        }
    }

    private List<string> Names()
    {
        var names = new List<string>();
        for (int i = 0; i < List.Count; i++)
        {
            names.Add(List[i].GameObject.Name);
        }

        return names;
    }

    // The changed objects that are still drawn.
    private List<GameObject> Changed()
    {
        var list = List;
        var changed = new List<GameObject>();
        for (int i = 0; i < list.ChangedCount; i++)
        {
            int index = list.ChangedIndex(i);
            // A negative index marks a changed object that is no longer in the list and so cannot
            // be looked up.
            if (index >= 0)
            {
                changed.Add(list[index].GameObject);
            }
        }

        return changed;
    }

    // What the host does after each frame it draws.
    private void DrawnFrame()
    {
        // Refresh goes first so that whatever it adds to the report is cleared with the rest; the
        // other way round it would leak into the test.
        List.Refresh();
        List.ClearChanges();
    }
}
