using System.Numerics;

namespace Platform;

/// <summary>
/// A uniform grid over the moving colliders' boxes, filled again each step. It lies over the two axes
/// the boxes spread over most (a level is wide and flat; the third axis is left to the box test),
/// with cells twice the boxes' mean size, and files each box in every cell it reaches (at most four);
/// a box wider than that is kept aside and checked by every query. A query reads the cells its box
/// touches, so a step costs about the same per body however many bodies there are. Cells live in an
/// open-addressing table whose places follow the cells along a row, and a cell's boxes are stored in
/// the table's order, so neighbouring cells are read from neighbouring memory. Nothing is allocated
/// once the arrays have grown.
/// </summary>
internal sealed class MovingGrid
{
    private const float CellsPerMeanSize = 2f;
    private const int MostCellsPerBox = 4;
    private const float CellLimit = 1e9f;

    private Aabb[] _boxes = [];
    private CellRect[] _ranges = [];
    private int[] _stamps = [];
    private int[] _wide = [];
    private int[] _entries = [];
    private Aabb[] _entryBoxes = [];
    private int[] _entrySlots = [];
    private Slot[] _slots = [];
    private int _boxCount;
    private int _entryCount;
    private int _cellCount;
    private int _wideCount;
    private int _slotMask;
    private int _stamp;
    private int _axisU;
    private int _axisV;
    private float _inverseCell = 1f;

    /// <summary>
    /// Files the first <paramref name="count"/> boxes; a box whose low corner is not below its high
    /// one (an empty shape) is left out and never found.
    /// </summary>
    public void Build(Aabb[] boxes, int count)
    {
        _boxes = boxes;
        _boxCount = count;
        _entryCount = 0;
        _cellCount = 0;
        _wideCount = 0;
        if (_stamps.Length < count)
        {
            var size = Math.Max(count, 64) * 3 / 2;
            _stamps = new int[size];
            _wide = new int[size];
            _ranges = new CellRect[size];
        }

        if (!ChooseCells(boxes, count))
        {
            return;
        }

        var entries = MeasureBoxes(boxes, count);
        EnsureEntryRoom(entries);
        FileBoxes(boxes, count);
    }

    /// <summary>Adds to <paramref name="results"/> the index, once, of every filed box after <paramref name="after"/> that overlaps <paramref name="box"/>.</summary>
    public void Overlapping(in Aabb box, int after, List<int> results)
    {
        if (_boxCount == 0)
        {
            return;
        }

        var stamp = NextStamp();
        var range = CellRange(box);
        if (range.Cells > _cellCount)
        {
            Visit(0, _entryCount, box, after, stamp, results);
        }
        else
        {
            for (var u = range.U0; u <= range.U1; u++)
            {
                for (var v = range.V0; v <= range.V1; v++)
                {
                    var at = Find(u, v);
                    if (at >= 0)
                    {
                        ref readonly var slot = ref _slots[at];
                        Visit(slot.Start, slot.Start + slot.Count, box, after, stamp, results);
                    }
                }
            }
        }

        for (var w = 0; w < _wideCount; w++)
        {
            var index = _wide[w];
            if (index > after && _boxes[index].Overlaps(box))
            {
                results.Add(index);
            }
        }
    }

    private void Visit(int start, int end, in Aabb box, int after, int stamp, List<int> results)
    {
        for (var k = start; k < end; k++)
        {
            var index = _entries[k];
            if (index > after && _stamps[index] != stamp && _entryBoxes[k].Overlaps(box))
            {
                _stamps[index] = stamp;
                results.Add(index);
            }
        }
    }

    /// <summary>Picks the grid's two axes and its cell size from the filed boxes; false when there is none.</summary>
    private bool ChooseCells(Aabb[] boxes, int count)
    {
        var low = new Vector3(float.PositiveInfinity);
        var high = new Vector3(float.NegativeInfinity);
        var sizes = Vector3.Zero;
        var live = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var box = ref boxes[i];
            if (!IsFiled(box))
            {
                continue;
            }

            var centre = box.Centre;
            low = Vector3.Min(low, centre);
            high = Vector3.Max(high, centre);
            sizes += box.Max - box.Min;
            live++;
        }

        if (live == 0)
        {
            _boxCount = 0;
            return false;
        }

        var spread = high - low;
        var least = spread.X <= spread.Y && spread.X <= spread.Z ? 0 : spread.Y <= spread.Z ? 1 : 2;
        _axisU = least == 0 ? 1 : 0;
        _axisV = least == 2 ? 1 : 2;
        var cell = CellsPerMeanSize * MathF.Max(sizes[_axisU], sizes[_axisV]) / live;
        _inverseCell = cell > 0f && float.IsFinite(cell) ? 1f / cell : 1f;
        return true;
    }

    /// <summary>Notes the cells each box reaches, sets the wide ones aside and counts the cell entries the others need.</summary>
    private int MeasureBoxes(Aabb[] boxes, int count)
    {
        var entries = 0;
        for (var i = 0; i < count; i++)
        {
            var range = IsFiled(boxes[i]) ? CellRange(boxes[i]) : CellRect.None;
            if (range.Cells > MostCellsPerBox)
            {
                _wide[_wideCount++] = i;
                range = CellRect.None;
            }

            entries += range.Cells;
            _ranges[i] = range;
        }

        return entries;
    }

    private void EnsureEntryRoom(int entries)
    {
        if (_entries.Length < entries)
        {
            var size = Math.Max(entries, 64) * 3 / 2;
            _entries = new int[size];
            _entryBoxes = new Aabb[size];
            _entrySlots = new int[size];
        }

        var slots = 16;
        while (slots < entries + (entries / 2))
        {
            slots <<= 1;
        }

        if (_slots.Length < slots)
        {
            _slots = new Slot[slots];
        }

        _slotMask = slots - 1;
        Array.Fill(_slots, Slot.Free, 0, slots);
    }

    /// <summary>Files each box that is not wide in its cells, in box order within each cell, the cells in the table's order.</summary>
    private void FileBoxes(Aabb[] boxes, int count)
    {
        var next = 0;
        for (var i = 0; i < count; i++)
        {
            var range = _ranges[i];
            for (var u = range.U0; u <= range.U1; u++)
            {
                for (var v = range.V0; v <= range.V1; v++)
                {
                    var at = FindOrAdd(u, v);
                    _entrySlots[next++] = at;
                    _slots[at].Count++;
                }
            }
        }

        _entryCount = next;
        var start = 0;
        for (var at = 0; at <= _slotMask; at++)
        {
            ref var slot = ref _slots[at];
            slot.Start = start;
            start += slot.Count;
        }

        next = 0;
        for (var i = 0; i < count; i++)
        {
            var cells = _ranges[i].Cells;
            for (var k = 0; k < cells; k++)
            {
                var place = _slots[_entrySlots[next++]].Start++;
                _entries[place] = i;
                _entryBoxes[place] = boxes[i];
            }
        }

        for (var at = 0; at <= _slotMask; at++)
        {
            ref var slot = ref _slots[at];
            slot.Start -= slot.Count;
        }
    }

    private static bool IsFiled(in Aabb box) => box.Min.X <= box.Max.X;

    private CellRect CellRange(in Aabb box) => _axisU == 0
        ? new CellRect(CellAt(box.Min.X), CellAt(box.Max.X), CellAt(_axisV == 1 ? box.Min.Y : box.Min.Z), CellAt(_axisV == 1 ? box.Max.Y : box.Max.Z))
        : new CellRect(CellAt(box.Min.Y), CellAt(box.Max.Y), CellAt(box.Min.Z), CellAt(box.Max.Z));

    private int CellAt(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * _inverseCell), -CellLimit, CellLimit);

    /// <summary>The table place a cell's search starts at: a row's cells follow each other.</summary>
    private int Home(int u, int v) => (int)(((uint)u * 0x9E3779B1u) + (uint)v) & _slotMask;

    private int Find(int u, int v)
    {
        for (var at = Home(u, v); ; at = (at + 1) & _slotMask)
        {
            ref readonly var slot = ref _slots[at];
            if (slot.Count == 0)
            {
                return -1;
            }

            if (slot.U == u && slot.V == v)
            {
                return at;
            }
        }
    }

    private int FindOrAdd(int u, int v)
    {
        for (var at = Home(u, v); ; at = (at + 1) & _slotMask)
        {
            ref var slot = ref _slots[at];
            if (slot.Count == 0)
            {
                slot.U = u;
                slot.V = v;
                _cellCount++;
                return at;
            }

            if (slot.U == u && slot.V == v)
            {
                return at;
            }
        }
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }

        return _stamp;
    }

    /// <summary>The cells a box reaches, first to last on each of the grid's two axes; <see cref="None"/> reaches none.</summary>
    private readonly record struct CellRect(int U0, int U1, int V0, int V1)
    {
        public static CellRect None => new(0, -1, 0, -1);

        public int Cells => U1 < U0 || V1 < V0 ? 0 : (int)Math.Min(((long)U1 - U0 + 1) * ((long)V1 - V0 + 1), int.MaxValue);
    }

    /// <summary>One place of the cell table: a cell and where its boxes are; free while it holds none.</summary>
    private struct Slot
    {
        public int U;
        public int V;
        public int Start;
        public int Count;

        public static Slot Free => default;
    }
}
