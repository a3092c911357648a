using Platform.Core;

/// <summary>One level's definition: its ordered objective rows, its time limit and the walking driver's line.</summary>
public class LevelObjectives
{
    /// <summary>The rows in the order they come into force; two empty rows by default.</summary>
    public rowData[] Objectives = new rowData[2];

    /// <summary>Time limit in seconds.</summary>
    public int levelTime = 60;

    /// <summary>Shown on the instruction bar when the walking driver takes over.</summary>
    public string driverSlogan = "Hello";

    /// <summary>One objective: the station object switched on when the row comes into force, and its help line.</summary>
#pragma warning disable IDE1006 // the level table's row type keeps the name the level rules give it
    public struct rowData
#pragma warning restore IDE1006
    {
        public SceneObject? currentObjective;
        public string? helpText;

        public rowData(SceneObject? currentObjective, string? helpText)
        {
            this.currentObjective = currentObjective;
            this.helpText = helpText;
        }
    }
}
