namespace Escapade.Game.Frame;

/// <summary>Model scales and the transform countdown used by the character model code.</summary>
public static class RK_Baby_GameplayConstant
{
    /// <summary>Uniform scale of the player's model after death and of the hider model.</summary>
    public const float HiderModelScale = 7.5f;

    /// <summary>Uniform scale of the player's model while hit.</summary>
    public const float HiderModelHitScale = 5f;

    public const float SeekerModelScale = 20f;

    /// <summary>Seconds of the player's transform countdown.</summary>
    public const float TransformTime = 15f;
}
