namespace Platform.Render;

/// <summary>The times of day a scene can be lit for, each a preset of <see cref="SceneLighting"/> (<see cref="SceneLighting.Apply"/>).</summary>
public enum TimeOfDay
{
    /// <summary>Low sun from the east, pale warm light, a clear sky.</summary>
    Morning,

    /// <summary>High sun, white light, a deep blue sky with a few clouds.</summary>
    Noon,

    /// <summary>Low sun from the west, orange light, street lamps coming on.</summary>
    Evening,

    /// <summary>A pale moon, dark blue light; lamps, headlights and windows light the town.</summary>
    Night,
}
