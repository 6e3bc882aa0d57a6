namespace Tumbrix.Desktop;

/// <summary>
/// Where this frame's picture must be redrawn, as a few boxes: a box that overlaps one already held is merged into
/// it, and once all places are taken a new box joins the one it grows least, so a frame never redraws a pixel twice.
/// </summary>
internal sealed class DamageRegion
{
    private const int Places = 8;

    private readonly PixelBox[] boxes = new PixelBox[Places];

    public int Count { get; private set; }

    public PixelBox this[int index] => boxes[index];

    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < Count; i++)
            {
                area += boxes[i].Area;
            }

            return area;
        }
    }

    public void Clear() => Count = 0;

    public void Add(PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        // Merging may make a box overlap another one: keep merging until none does.
        for (int i = 0; i < Count; i++)
        {
            if (boxes[i].Overlaps(box))
            {
                box = box.Union(boxes[i]);
                boxes[i] = boxes[--Count];
                i = -1;
            }
        }

        if (Count < Places)
        {
            boxes[Count++] = box;
            return;
        }

        int best = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            long grown = boxes[i].Union(box).Area - boxes[i].Area;
            if (grown < growth)
            {
                growth = grown;
                best = i;
            }
        }

        var joined = boxes[best].Union(box);
        boxes[best] = boxes[--Count];
        Add(joined);
    }
}
