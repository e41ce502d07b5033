namespace SiteWorks.Platform;

/// <summary>Steps every active animator of a world by the frame's game time, in the animation phase.</summary>
public sealed class AnimatorSystem(World world, GameClock clock) : IFrameSystem
{
    public const string StepName = "animators";

    public void Install(FramePipeline frame) => frame.Add(FramePhase.Animation, StepName, Run);

    void Run()
    {
        var list = world.Tracked<Animator>();
        float dt = clock.DeltaTime;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a.isActiveAndEnabled) a.Evaluate(dt);
        }
    }
}
