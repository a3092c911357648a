using System.Collections.Generic;
using System.Numerics;

namespace Platform;

/// <summary>Easing curves: t in 0..1 to progress in 0..1.</summary>
public enum Ease { Linear, OutQuad, InQuad, InOutQuad }

/// <summary>Moves objects by offsets over time. Moves are relative, so two moves of one object at once add up.</summary>
public static class Tween
{
    /// <summary>Moves <paramref name="obj"/> by <paramref name="offset"/> (local units) over <paramref name="seconds"/> scaled seconds.</summary>
    public static void MoveBy(SceneObject obj, Vector3 offset, float seconds, Ease ease = Ease.OutQuad)
        => obj.Engine.System<Tweener>().MoveBy(obj, offset, seconds, ease);

    public static float Evaluate(Ease ease, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InQuad => t * t,
            _ => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        };
    }
}

/// <summary>Runs the tweens of one engine, following scaled time (they stand still while paused).</summary>
public sealed class Tweener : EngineSystem
{
    private readonly List<Move> moves = new();

    public int Count => moves.Count;

    internal void MoveBy(SceneObject obj, Vector3 offset, float seconds, Ease ease)
    {
        if (seconds <= 0f) { obj.Transform.LocalPosition += offset; return; }
        moves.Add(new Move { Target = obj, Offset = offset, Seconds = seconds, Ease = ease });
    }

    protected internal override void LateFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f || moves.Count == 0) return;
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            Move m = moves[i];
            if (m.Target.IsDestroyed) { moves.RemoveAt(i); continue; }
            float before = Tween.Evaluate(m.Ease, m.Elapsed / m.Seconds);
            m.Elapsed += dt;
            float after = Tween.Evaluate(m.Ease, m.Elapsed / m.Seconds);
            m.Target.Transform.LocalPosition += m.Offset * (after - before);
            if (m.Elapsed >= m.Seconds) moves.RemoveAt(i);
            else moves[i] = m;
        }
    }

    protected internal override void SceneUnloaded(Scene old)
    {
        moves.RemoveAll(static m => m.Target.IsDestroyed);
    }

    private struct Move
    {
        public SceneObject Target;
        public Vector3 Offset;
        public float Seconds;
        public float Elapsed;
        public Ease Ease;
    }
}
