using Platform.Core;
using Platform.Kit;

/// <summary>
/// Keeps the bus's destination board up to date: the route (the level's number) and where the bus goes next,
/// read from the objective row in force; the board is painted anew only when the row changes.
/// </summary>
public class DestinationFeed : Component
{
    private BusDestination? board;
    private int shownRow = int.MinValue;
    private int shownLevel;

    protected override void Start() => board = Owner.FindChild(BusBuilder.ModelName)?.FindChild(BusBuilder.BoardName)?.GetComponent<BusDestination>();

    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        if (gm == null || board == null || (gm.currentObjective == shownRow && gm.selectLevel == shownLevel)) return;
        shownRow = gm.currentObjective;
        shownLevel = gm.selectLevel;
        board.Show(shownLevel + "  " + NextStop(gm, shownRow));
    }

    /// <summary>Where the bus heads while row <paramref name="row"/> is in force: the stop's number among the level's stops, the fuel station, or the depot when done.</summary>
    public static string NextStop(GameManager gm, int row)
    {
        if (gm.selectLevel < 1 || gm.selectLevel > gm.Levels.Length) return "Depot";
        LevelObjectives.rowData[] rows = gm.Levels[gm.selectLevel - 1].Objectives;
        if (row < 0) row = 0;
        if (row >= rows.Length) return "Depot";
        SceneObject? station = rows[row].currentObjective;
        if (station == null || station.GetComponent<PassengerStop>() == null) return "Fuel station";
        int stop = 0;
        for (int i = 0; i <= row; i++)
            if (rows[i].currentObjective?.GetComponent<PassengerStop>() != null) stop++;
        return "Stop " + stop;
    }
}
