using System.Numerics;

namespace Linefall.Board;

/// <summary>A neighbouring cell and the direction to it.</summary>
public sealed class Neighbour
{
    public Neighbour()
    {
    }

    public Neighbour(Cell? cell, Vector2 direction)
    {
        this.cell = cell;
        this.direction = direction;
    }

    public Cell? cell;
    public Vector2 direction;
}
