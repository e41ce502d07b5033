namespace SiteWorks.Platform;

/// <summary>The physics of one world, stepped at the fixed step.</summary>
public sealed class PhysicsWorld
{
    readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal void Step(float dt) { }

    internal void OnLayerChanged(GameObject go) { }
}
