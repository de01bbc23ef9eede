namespace Linefall.Board.Model;

/// <summary>
/// The timed steps the model has said are due and that have not run yet: line checks by cell, field
/// checks, new sets and drops under way. A board laid anew or put away takes its cells' checks with it.
/// </summary>
internal sealed class StepsDue
{
    private readonly int[] _lineChecks = new int[BoardModel.CellCount];
    private int _lineChecksDue;
    private int _fieldChecks;
    private int _nextSets;
    private int _drops;

    public bool None => _lineChecksDue == 0 && _fieldChecks == 0 && _nextSets == 0 && _drops == 0;

    public bool LineCheckOf(int cell) => _lineChecks[cell] > 0;

    public void LineCheck(int cell)
    {
        _lineChecks[cell]++;
        _lineChecksDue++;
    }

    public void LineCheckRan(int cell)
    {
        if (_lineChecks[cell] == 0)
            return;
        _lineChecks[cell]--;
        _lineChecksDue--;
    }

    public void FieldCheck() => _fieldChecks++;

    // A step run again by hand, with none due, counts nothing off.
    public void FieldCheckRan() => _fieldChecks = Math.Max(0, _fieldChecks - 1);

    public void NextSet() => _nextSets++;

    public void NextSetRan() => _nextSets = Math.Max(0, _nextSets - 1);

    public void Drop() => _drops++;

    public void DropEnded() => _drops = Math.Max(0, _drops - 1);

    public void ForgetCells()
    {
        Array.Clear(_lineChecks);
        _lineChecksDue = 0;
        _fieldChecks = 0;
    }
}
