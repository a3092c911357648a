namespace Platform.Kit;

/// <summary>How a chase camera places itself.</summary>
public enum ChaseMode
{
    /// <summary>Behind and above the target, turning with it.</summary>
    ThirdPerson = 0,

    /// <summary>Left where it is: something else (a cut-scene) places the rig.</summary>
    Still = 1,
}
