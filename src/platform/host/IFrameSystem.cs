namespace SiteWorks.Platform;

/// <summary>
/// An engine system that plugs its work into frame phases (say an animator system into
/// <see cref="FramePhase.Animation"/>). It is given what it needs when it is made, and
/// <see cref="Install"/> adds its steps to the host's pipeline.
/// </summary>
public interface IFrameSystem
{
    void Install(FramePipeline frame);
}
