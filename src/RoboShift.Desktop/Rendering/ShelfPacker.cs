namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Places rectangles on a sheet in shelves: rows as tall as the first rectangle that opened them, filled left to
/// right. Nothing is freed one by one: a sheet is emptied whole (<see cref="Clear"/>). A gap is kept between
/// neighbours so that filtering never reads a neighbour's texels.
/// </summary>
internal sealed class ShelfPacker(int width, int height, int gap = 1)
{
    private readonly List<(int Y, int Height, int Next)> _shelves = new();
    private int _top;

    public int Width => width;
    public int Height => height;

    /// <summary>Texels handed out so far, gaps included.</summary>
    public long Used { get; private set; }

    /// <summary>Whether a rectangle of this size could ever be placed on an empty sheet.</summary>
    public bool Fits(int w, int h) => w > 0 && h > 0 && w <= width && h <= height;

    /// <summary>
    /// The top left corner for a rectangle, on the lowest shelf that holds it without wasting more than a third of
    /// the shelf's height, else on a new shelf; false when the sheet is full for it.
    /// </summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (!Fits(w, h)) return false;
        int cw = Math.Min(width, w + gap), ch = Math.Min(height, h + gap);
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < ch || s.Height * 2 > ch * 3 || s.Next + cw > width) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (_top + ch > height) return false;
            _shelves.Add((_top, ch, 0));
            best = _shelves.Count - 1;
            _top += ch;
        }
        var shelf = _shelves[best];
        x = shelf.Next;
        y = shelf.Y;
        _shelves[best] = shelf with { Next = shelf.Next + cw };
        Used += (long)cw * ch;
        return true;
    }

    /// <summary>Empties the sheet.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _top = 0;
        Used = 0;
    }
}
