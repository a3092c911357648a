using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Overlays;

/// <summary>
/// Runs the moves of one engine after the late hooks of each frame, on scaled time: a time scale of 0
/// holds every move where it is. Each frame a move adds the difference between its eased share now and
/// at the last frame, so concurrent moves of one object add up and a finished move has added exactly its offset.
/// </summary>
public sealed class Tweener : EngineSystem
{
    // Room for the moves a screen runs at once, so starting one allocates nothing.
    private readonly List<Move> moves = new(16);

    /// <summary>Moves still running.</summary>
    public int Count => moves.Count;

    internal void MoveBy(SceneObject obj, Vector3 offset, float seconds, Ease ease)
    {
        Widget? widget = obj.GetComponent<Widget>();
        if (widget != null)
        {
            float units = Tween.ReferenceUnitsPerPixel(Engine.Display.ScreenWidth, Engine.Display.ScreenHeight);
            // Screen pixels are y up for the game; canvas units are y down.
            MoveWidgetBy(widget, new Vector2(offset.X * units, -offset.Y * units), seconds, ease);
            return;
        }
        Add(new Move { Target = obj, Offset = offset, Seconds = seconds, Ease = ease });
    }

    internal void MoveWidgetBy(Widget widget, Vector2 units, float seconds, Ease ease)
        => Add(new Move { Target = widget.Owner, Widget = widget, Offset = new Vector3(units, 0f), Seconds = seconds, Ease = ease });

    internal bool IsMoving(SceneObject obj)
    {
        for (int i = 0; i < moves.Count; i++) if (moves[i].Target == obj) return true;
        return false;
    }

    private void Add(Move m)
    {
        if (m.Seconds <= 0f)
        {
            Apply(m, m.Offset);
            return;
        }
        moves.Add(m);
    }

    protected internal override void LateFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f || moves.Count == 0) return;
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            Move m = moves[i];
            if (m.Target.IsDestroyed) { moves.RemoveAt(i); continue; }
            m.Elapsed += dt;
            Vector3 wanted = m.Offset * Tween.Evaluate(m.Ease, m.Elapsed / m.Seconds);
            if (m.Elapsed >= m.Seconds) wanted = m.Offset;
            Apply(m, wanted - m.Applied);
            m.Applied = wanted;
            if (m.Elapsed >= m.Seconds) moves.RemoveAt(i);
            else moves[i] = m;
        }
    }

    private static void Apply(in Move m, Vector3 delta)
    {
        if (m.Widget != null)
        {
            var d = new Vector2(delta.X, delta.Y);
            m.Widget.OffsetMin += d;
            m.Widget.OffsetMax += d;
        }
        else
        {
            m.Target.Transform.LocalPosition += delta;
        }
    }

    protected internal override void SceneUnloaded(Scene old)
    {
        for (int i = moves.Count - 1; i >= 0; i--) if (moves[i].Target.IsDestroyed) moves.RemoveAt(i);
    }

    private struct Move
    {
        public SceneObject Target;
        public Widget? Widget;
        public Vector3 Offset;
        public Vector3 Applied;
        public float Seconds;
        public float Elapsed;
        public Ease Ease;
    }
}
