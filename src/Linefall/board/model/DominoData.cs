namespace Linefall.Board.Model;

/// <summary>A piece record: its colour code (-1 once removed) and its icon.</summary>
public sealed class DominoData
{
    public DominoData()
    {
    }

    public DominoData(int m_type, string? m_graphic)
    {
        type = m_type;
        Graphic = m_graphic;
    }

    public int type;

    /// <summary>The sprite name of the piece's icon, or null.</summary>
    public string? Graphic { get; set; }

    public override string ToString() => $"DominoData({type}, {Graphic})";
}
