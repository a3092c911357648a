/// <summary>The lights for one group of approaches at one junction: the roads along one axis.</summary>
public sealed record Signal(int Id, RoadNode Node, int Group)
{
    /// <summary>This junction's cycle offset, seconds.</summary>
    public float Offset => SignalPlan.OffsetFor(Node.Id);

    public SignalState StateAt(float time) => SignalPlan.StateAt(Group, Offset, time);
}
