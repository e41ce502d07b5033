namespace SiteWorks.Platform;

/// <summary>Advances the service stand-ins every frame by real time, so they go on while the game is paused.</summary>
internal sealed class ServicePump : Behaviour
{
    public ServiceHub? hub;

    public override void Update() => hub?.Tick(Time.unscaledDeltaTime, World.Current.Clock.UnscaledTimeD);
}
