/*
 * Checks that a dust emitter feeds its particle system only when a tracked point moves fast, close
 * to the ground and over dusty ground. Each row of the theory breaks one of these conditions, and
 * the live particle count after two seconds decides the outcome.
 */
using System.Numerics;
using SiteWorks.Game.Content.Effects;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Effects;

public class DustEmitterTests
{
    /// <summary>
    /// Moves the wheel by its transform alone, with no physics body, so its speed shows only as a
    /// change of position.
    /// </summary>
    sealed class Mover : Behaviour
    {
        public Vector3 velocity;
        public override void Update() => transform.position += velocity * Time.deltaTime;
    }

    [Theory]
    [InlineData(6f, 0.5f, true, true)]   // rolling fast on sand
    [InlineData(0.5f, 0.5f, true, false)] // creeping
    [InlineData(6f, 3f, true, false)]    // in the air
    [InlineData(6f, 0.5f, false, false)] // on the road
    public void DustRisesWhereAWheelRollsFastOnDustyGround(float speed, float height, bool dusty, bool raises)
    {
        using var host = new TestHost();
        host.World.BeginBuild();
        var wheel = new GameObject("Wheel");
        wheel.transform.position = new Vector3(0f, height, 0f);
        wheel.AddComponent<Mover>(m => m.velocity = new Vector3(0f, 0f, speed));
        var ps = new GameObject("Dust").AddComponent<ParticleSystem>(p => p.maxParticles = 32);
        new GameObject("Emitter").AddComponent<DustEmitter>(d =>
        {
            d.dust = ps;
            d.points = [wheel.transform];
            d.drop = 0.5f;
            d.dusty = _ => dusty;
        });
        host.World.EndBuild();

        host.RunFor(2f);

        Assert.Equal(raises, ps.AliveCount > 0);
        // The count must stay within the particle system's own maximum even after two seconds of
        // raising dust.
        Assert.InRange(ps.AliveCount, 0, 32);
    }
}
