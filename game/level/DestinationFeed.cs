using Platform.Core;
using Platform.Kit;

/// <summary>
/// Keeps the bus's destination board up to date: the route (the level's number) and where the bus goes next,
/// read from the objective row in force; the board is painted anew only when the row changes. Every text the
/// level's rows can call for is made and painted when the level is first seen, so a stop in play only copies pixels.
/// </summary>
public class DestinationFeed : Component
{
    private BusDestination? board;
    private int shownRow = int.MinValue;
    private int shownLevel;
    private string[] texts = System.Array.Empty<string>();

    protected override void Start() => board = Owner.FindChild(BusBuilder.ModelName)?.FindChild(BusBuilder.BoardName)?.GetComponent<BusDestination>();

    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        if (gm == null || board == null || (gm.currentObjective == shownRow && gm.selectLevel == shownLevel)) return;
        if (gm.selectLevel != shownLevel)
        {
            shownLevel = gm.selectLevel;
            texts = Texts(gm);
            for (int i = 0; i < texts.Length; i++) board.Prepare(texts[i]);
        }
        shownRow = gm.currentObjective;
        board.Show(texts[System.Math.Clamp(shownRow + 1, 0, texts.Length - 1)]);
    }

    // The board's text for each row from before the first (-1) to after the last, in that order.
    private static string[] Texts(GameManager gm)
    {
        int rows = gm.selectLevel >= 1 && gm.selectLevel <= gm.Levels.Length ? gm.Levels[gm.selectLevel - 1].Objectives.Length : 0;
        var texts = new string[rows + 2];
        for (int i = 0; i < texts.Length; i++) texts[i] = gm.selectLevel + "  " + NextStop(gm, i - 1);
        return texts;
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
