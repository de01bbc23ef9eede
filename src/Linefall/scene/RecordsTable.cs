using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>
/// Gives the records table's columns the widths their headings (on up to two lines) and their cells
/// need, and shares the rest of the row out evenly, so that no heading is drawn smaller than the others.
/// </summary>
public sealed class RecordsTable : SceneObject
{
    private const float CellPadding = 12;

    private readonly IReadOnlyList<Label> _headers;
    private readonly IReadOnlyList<IReadOnlyList<Label>> _rows;
    private readonly float _width;
    private readonly float _gap;
    private readonly List<string?> _laidOut = [];

    /// <param name="headers">One per column, placed by their anchored x (the column's centre) across the row.</param>
    /// <param name="rows">The cells of each row, one per column, placed the same way in their row.</param>
    /// <param name="width">The row's width, shared by the columns.</param>
    /// <param name="gap">The room between two columns.</param>
    public RecordsTable(IReadOnlyList<Label> headers, IReadOnlyList<IReadOnlyList<Label>> rows, float width, float gap) : base("Records Table")
    {
        _headers = headers;
        _rows = rows;
        _width = width;
        _gap = gap;
        foreach (var header in headers)
            header.Wrap = true;
    }

    protected override void OnEnable() => Lay();

    protected override void LateUpdate(float deltaSeconds) => Lay();

    private IEnumerable<Label> Texts() => _headers.Concat(_rows.SelectMany(r => r));

    private void Lay()
    {
        if (!Changed())
            return;
        var columns = _headers.Count;
        var needs = new float[columns];
        for (var c = 0; c < columns; c++)
        {
            needs[c] = TextFit.TwoLineWidth(_headers[c]);
            foreach (var row in _rows)
            {
                if (row[c].Text.Length > 0)
                    needs[c] = MathF.Max(needs[c], TextFit.Width(row[c]));
            }
            needs[c] += 2 * CellPadding;
        }
        var room = _width - (columns - 1) * _gap;
        var spare = (room - needs.Sum()) / columns;
        var x = -_width / 2;
        for (var c = 0; c < columns; c++)
        {
            var width = spare >= 0 ? needs[c] + spare : needs[c] * room / needs.Sum();
            var centre = x + width / 2;
            Column(_headers[c], centre, width);
            foreach (var row in _rows)
                Column(row[c], centre, width);
            x += width + _gap;
        }
    }

    private static void Column(Label label, float centre, float width)
    {
        label.AnchoredPosition = label.AnchoredPosition with { X = centre };
        label.SizeDelta = label.SizeDelta with { X = width - 2 * CellPadding };
    }

    private bool Changed()
    {
        var changed = false;
        var i = 0;
        foreach (var label in Texts())
        {
            if (i == _laidOut.Count)
                _laidOut.Add(null);
            if (!ReferenceEquals(_laidOut[i], label.Text))
            {
                _laidOut[i] = label.Text;
                changed = true;
            }
            i++;
        }
        return changed;
    }
}
