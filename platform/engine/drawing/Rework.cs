namespace Platform.Engine;

/// <summary>How much of the picture's making a change calls for again, from the least to the most.</summary>
public enum Rework
{
    /// <summary>Only meshes: a colour, or particles that moved. The same visuals stay in the same places.</summary>
    Meshes,

    /// <summary>The states handed down the tree too, such as alpha, but nothing that layout reads.</summary>
    States,

    /// <summary>Layout, states and meshes: a size, a place, an anchor, or what is in the tree.</summary>
    Layout,
}
