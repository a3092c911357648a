using Platform.Kit;
using Platform.Physics;

/// <summary>
/// The bus's driving component with the game's rules: fire loses the level; a crash costs a life at most
/// every 5 s, a pedestrian loses the level at once, the driver figure is never counted and makes no crash sound.
/// </summary>
public class BusController : VehicleDriver
{
    /// <summary>Seconds after a counted collision in which no further collision counts.</summary>
    public const float CollisionGrace = 5f;

    /// <summary>The most lives a counted collision can leave.</summary>
    public const int MaxLives = 9;

    private bool collisionDelay;

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.Owner.CompareTag(Tags.Fire)) GameManager.Instance?.Lose(LoseReason.BusInFire);
    }

    protected override bool PlaysCrashEffects(Collision c) => !c.Other.CompareTag(Tags.BusDriver);

    protected override void OnCrash(Collision c)
    {
        GameManager? gm = GameManager.Instance;
        if (gm == null || gm.gameOver || collisionDelay || c.Other.CompareTag(Tags.BusDriver)) return;
        if (c.Other.CompareTag(Tags.Walker))
        {
            gm.Lose(LoseReason.HitPedestrian);
            return;
        }
        gm.lives = System.Math.Clamp(gm.lives - 1, 0, MaxLives);
        if (gm.livesText != null) gm.livesText.Value = gm.lives.ToString(System.Globalization.CultureInfo.InvariantCulture);
        collisionDelay = true;
        Invoke("InvokeDelay", CollisionGrace);
        if (gm.lives <= 0) gm.Lose(LoseReason.OutOfLives);
    }

    private void InvokeDelay() => collisionDelay = false;

    /// <summary>True for 5 s after a counted collision.</summary>
    public bool InCollisionGrace => collisionDelay;
}
