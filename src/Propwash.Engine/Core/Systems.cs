namespace Propwash.Engine.Core;

/// <summary>Samples devices into axes and buttons (frame step 1).</summary>
public interface IInputPhase
{
    void SampleInput(float unscaledDeltaTime);
}

/// <summary>Runs after the FixedUpdate of every behaviour in each fixed step (physics worlds).</summary>
public interface IFixedStepPhase
{
    /// <summary>Lower runs first (3D physics 0, 2D physics 10).</summary>
    int FixedOrder { get; }

    void FixedStep(float fixedDeltaTime);
}

/// <summary>
/// Brackets the fixed steps of a frame (the 3D world: drawn poses of interpolated bodies).
/// <see cref="BeforeFixedSteps"/> runs before the first FixedUpdate of a frame that steps;
/// <see cref="AfterFixedSteps"/> runs every frame after the fixed steps, before Update.
/// </summary>
public interface IFixedLoopPhase
{
    void BeforeFixedSteps();

    /// <param name="alpha">Fraction of a fixed step of game time left in the accumulator, 0..1.</param>
    void AfterFixedSteps(float alpha);
}

/// <summary>Runs after every behaviour's Update (animators, tweens, audio, ads).</summary>
public interface IUpdatePhase
{
    void AfterUpdate();
}

/// <summary>Runs after every behaviour's LateUpdate.</summary>
public interface ILateUpdatePhase
{
    void AfterLateUpdate();
}

/// <summary>Draws (frame step 8): 3D first, then UI, then overlays, by <see cref="RenderOrder"/>.</summary>
public interface IRenderPhase
{
    /// <summary>0 world, 100 UI, 200 overlays.</summary>
    int RenderOrder { get; }

    void Render();
}
