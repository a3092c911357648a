using System;

/// <summary>What a square metre of the city's plan is taken by, as the district builders lay it out.</summary>
[Flags]
public enum PlanUse : byte
{
    Free = 0,

    /// <summary>A road's carriageway or pavement: nothing of the districts stands here.</summary>
    Road = 1,

    /// <summary>The strip behind a pavement where lamps, trees and benches stand, and no building.</summary>
    Kerbside = 2,

    /// <summary>Round a junction, where lanes turn across corners.</summary>
    Junction = 4,

    /// <summary>The lake, the river and their banks.</summary>
    Water = 8,

    /// <summary>Kept for something placed by hand: the levels' stations, the depot, the square, the landmarks.</summary>
    Reserved = 16,

    /// <summary>A building's plot.</summary>
    Built = 32,

    /// <summary>A piece of street furniture or a tree.</summary>
    Furniture = 64,
}
