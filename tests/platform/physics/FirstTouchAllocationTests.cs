using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(AllocationCollection.Name)]
public class FirstTouchAllocationTests
{
    sealed class Listener : Behaviour
    {
        public int enters;
        public override void OnCollisionEnter(Collision collision) => enters++;
    }

    /// <summary>
    /// On a thread of its own (one that never met a deep touch), a box set down on the ground warms
    /// the stepping; then a box thrown hard into the ground of a new world sinks well into it before
    /// it is pushed out. That first deep touch, and the first touch reported to a behaviour, make nothing.
    /// </summary>
    [Fact]
    public void AFirstDeepTouchAllocatesNothing()
    {
        long allocated = -1;
        float lowest = float.MaxValue, above = 0f;
        Listener? listener = null;
        var thread = new Thread(() =>
        {
            using (var calm = new GameHost())
            {
                PhysicsScene.Ground();
                PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f)).gameObject.AddComponent<Listener>();
                for (int i = 0; i < 30; i++) calm.RunFrame(1f / 60f);
            }
            using var host = new GameHost();
            PhysicsScene.Ground();
            var box = PhysicsScene.Box("Box", new Vector3(0f, 3f, 0f));
            listener = box.gameObject.AddComponent<Listener>();
            box.velocity = new Vector3(0f, -40f, 0f);
            for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f); // the world is built; the box falls to just above the ground
            above = box.position.Y;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++)
            {
                host.RunFrame(1f / 60f);
                lowest = MathF.Min(lowest, box.position.Y);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();
        Assert.True(above > 0.5f, $"the box touched before it was watched (at {above:0.00} m)");
        Assert.True(lowest < 0.3f, $"the box sank to {lowest:0.00} m only");
        Assert.Equal(1, listener!.enters);
        Assert.Equal(0, allocated);
    }
}
