namespace Ridgeline.Engine.Navigation;

/// <summary>A search for the cheapest 8-connected cell path between two open cells.</summary>
internal interface ICellPathSearch
{
    /// <summary>False when the cells are not connected.</summary>
    bool Search(int start, int goal);
    /// <summary>Every cell of the last path found, start first, each a single move from the previous one.</summary>
    ReadOnlySpan<int> CellPath { get; }
    /// <summary>Nodes taken off the open list by the last search; for tuning.</summary>
    int Expanded { get; }
}
