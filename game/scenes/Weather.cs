/// <summary>What falls from the sky on a level.</summary>
public enum Weather
{
    Clear,

    /// <summary>Rain round the camera (from quality level 2), wet roads, a grey sky.</summary>
    Rain,
}
