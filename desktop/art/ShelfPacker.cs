namespace Desktop.Art;

/// <summary>Places rectangles on a square page in rows (shelves), tallest first works best.</summary>
internal sealed class ShelfPacker
{
    readonly int size, padding;
    int shelfY, shelfHeight, cursorX;

    public ShelfPacker(int size, int padding) { this.size = size; this.padding = padding; }

    public int Size => size;

    /// <summary>How far down the page the shelves reach so far.</summary>
    public int UsedHeight => shelfY + shelfHeight;

    /// <summary>Finds room for a w × h rectangle (padding kept around it); false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        int pw = w + 2 * padding, ph = h + 2 * padding;
        if (pw > size || ph > size) return false;
        if (cursorX + pw > size) { shelfY += shelfHeight; shelfHeight = 0; cursorX = 0; }
        if (shelfY + ph > size) return false;
        x = cursorX + padding;
        y = shelfY + padding;
        cursorX += pw;
        shelfHeight = Math.Max(shelfHeight, ph);
        return true;
    }
}
