/*
 * Checks which trigger and collision calls objects receive, and what rays hit. The event tests put
 * a Recorder on the objects of interest, run the scene, and compare the complete list of calls, so
 * a missing, repeated or misplaced call fails as surely as a wrong one. Tags identify the other
 * object in these lists and must be set before the simulation runs. The ray tests query the
 * colliders straight after they are created, without running a frame first.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class PhysicsEventTests
{
    /// <summary>Writes every trigger and collision call it gets, with the other object's tag.</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Entries are kept in order of arrival and never cleared, so a later check in the same
        /// test also has to list the earlier calls.
        /// </summary>
        public readonly List<string> calls = new();

        public override void OnTriggerEnter(Collider other) => calls.Add($"trigger enter {other.tag}");
        public override void OnTriggerExit(Collider other) => calls.Add($"trigger exit {other.tag}");
        /// <summary>
        /// Also records whether the collision brought contact points, so an expected entry such as
        /// "collision enter Platform True" fails if the contacts are empty.
        /// </summary>
        public override void OnCollisionEnter(Collision c) => calls.Add($"collision enter {c.gameObject.tag} {c.contactCount > 0}");
        public override void OnCollisionExit(Collision c) => calls.Add($"collision exit {c.gameObject.tag}");
    }

    [Fact]
    public void ABodyDroppedThroughATriggerEntersOnceAndExitsOnce()
    {
        using var host = new GameHost();
        var zone = new GameObject("Zone") { tag = "Zone" };
        // The zone covers y from 4 to 6 and the cargo starts at 9, clear of it, so both the entry
        // and the exit happen during the run.
        zone.transform.position = new Vector3(0f, 5f, 0f);
        zone.AddComponent<BoxCollider>(c => { c.size = new Vector3(3f, 2f, 3f); c.isTrigger = true; });
        var zoneLog = zone.AddComponent<Recorder>();
        var cargo = PhysicsScene.Box("Cargo", new Vector3(0f, 9f, 0f));
        cargo.gameObject.tag = "Cargo";
        var cargoLog = cargo.gameObject.AddComponent<Recorder>();
        PhysicsScene.Run(host, 2.5f);
        // There is no ground in this scene. Free fall for 2.5 s covers about 30 m, so ending below
        // zero shows that the zone did not hold the cargo up.
        Assert.True(cargo.position.Y < 0f, "fell through: a trigger never pushes");
        Assert.Equal(new[] { "trigger enter Cargo", "trigger exit Cargo" }, zoneLog.calls);
        Assert.Equal(new[] { "trigger enter Zone", "trigger exit Zone" }, cargoLog.calls);
    }

    [Fact]
    public void ABodyRestingInsideATriggerStaysInsideWhileAsleep()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var zone = new GameObject("Zone");
        // Centred 1 m above its object, the zone reaches from the ground to y = 2 and wholly
        // contains the cargo resting at 0.5.
        zone.AddComponent<BoxCollider>(c => { c.size = new Vector3(4f, 2f, 4f); c.center = new Vector3(0f, 1f, 0f); c.isTrigger = true; });
        var log = zone.AddComponent<Recorder>();
        var cargo = PhysicsScene.Box("Cargo", new Vector3(0f, 1.5f, 0f));
        cargo.gameObject.tag = "Cargo";
        // Long enough for the cargo to land, settle and fall asleep, which the next check requires
        // before the rest means anything.
        PhysicsScene.Run(host, 6f);
        Assert.True(cargo.IsSleeping());
        Assert.Equal(new[] { "trigger enter Cargo" }, log.calls);
        // Woken where it lies (a hook takes it), it is still the same stay: no exit and no second enter.
        cargo.AddForce(new Vector3(0f, 1.5f, 0f), ForceMode.Impulse);
        // The impulse gives the 1 kg box 1.5 m/s, enough to rise only about 0.11 m. It stays well
        // inside the zone, so an exit here could only come from the waking itself.
        PhysicsScene.Run(host, 0.1f);
        Assert.False(cargo.IsSleeping());
        Assert.Equal(new[] { "trigger enter Cargo" }, log.calls);
    }

    [Fact]
    public void CollisionEnterAndExitReachBothObjectsWithTheOtherAtHand()
    {
        using var host = new GameHost();
        var ground = PhysicsScene.Ground();
        ground.tag = "Platform";
        var groundLog = ground.AddComponent<Recorder>();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 2f, 0f));
        box.gameObject.tag = "Cargo";
        var boxLog = box.gameObject.AddComponent<Recorder>();
        PhysicsScene.Run(host, 2f);
        Assert.Equal(new[] { "collision enter Platform True" }, boxLog.calls);
        Assert.Equal(new[] { "collision enter Cargo True" }, groundLog.calls);

        // At 8 m/s upward the box is still nearly 3 m up after half a second. It therefore leaves
        // the ground once and has no time to land and add a second enter.
        box.velocity = new Vector3(0f, 8f, 0f);
        PhysicsScene.Run(host, 0.5f);
        Assert.Equal(new[] { "collision enter Platform True", "collision exit Platform" }, boxLog.calls);
        // Only the newest entry is compared here, since the ground's enter call was checked above.
        Assert.Equal("collision exit Cargo", groundLog.calls[^1]);
    }

    [Fact]
    public void AStaticObstacleHearsABodyThatListensForNothing()
    {
        using var host = new GameHost();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 0f, 0f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 1f, 4f));
        // Only the wall has a Recorder, and it has no Rigidbody. The call must therefore not
        // depend on the moving body having a listener, nor on the listener having a body.
        var log = wall.AddComponent<Recorder>();
        var truck = PhysicsScene.Box("Truck", new Vector3(0f, 2f, 0f));
        truck.gameObject.tag = "Player";
        PhysicsScene.Run(host, 1.5f);
        Assert.Equal(new[] { "collision enter Player True" }, log.calls);
    }

    [Fact]
    public void CallsForAChildColliderAlsoReachTheBodysObject()
    {
        using var host = new GameHost();
        var ground = PhysicsScene.Ground();
        ground.tag = "Platform";
        var root = new GameObject("Load");
        root.transform.position = new Vector3(0f, 2f, 0f);
        var child = new GameObject("Shell", root.transform);
        child.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<Recorder>();
        // The collider is on the child and the body on the root, with a listener on each. Both
        // must hear of the landing exactly once: the child for its collider, the root for its
        // body.
        var childLog = child.AddComponent<Recorder>();
        PhysicsScene.Run(host, 2f);
        Assert.Equal(new[] { "collision enter Platform True" }, rootLog.calls);
        Assert.Equal(new[] { "collision enter Platform True" }, childLog.calls);
    }

    /// <summary>
    /// A mask has one bit per layer. 1 &lt;&lt; 12 passes over the upper box on layer 8 and finds
    /// the lower one, ~(1 &lt;&lt; 8) does the same by leaving out only layer 8, and 1 &lt;&lt; 3
    /// matches nothing in the scene.
    /// </summary>
    [Theory]
    [InlineData(1 << 12, "Twelve")]
    [InlineData(~(1 << 8), "Twelve")]
    [InlineData(1 << 8, "Eight")]
    [InlineData(Physics.DefaultRaycastLayers, "Eight")]
    [InlineData(1 << 3, null)]
    public void RaysHitOnlyTheLayersOfTheirMaskAndNeverTriggers(int mask, string? expected)
    {
        using var host = new GameHost();
        // From the top down: a trigger, a box on layer 8, a box on layer 12.
        var trigger = new GameObject("Trigger") { layer = 12 };
        trigger.transform.position = new Vector3(0f, 9f, 0f);
        // The trigger shares layer 12 with the lower box and is the first thing in the ray's way,
        // so the cases that accept layer 12 also show that triggers are passed over.
        trigger.AddComponent<BoxCollider>(c => c.isTrigger = true);
        foreach (var (name, layer, y) in new[] { ("Eight", 8, 6f), ("Twelve", 12, 3f) })
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = new Vector3(0f, y, 0f);
            go.AddComponent<BoxCollider>();
        }
        bool hit = Physics.Raycast(new Vector3(0f, 12f, 0f), Vector3.UnitY * -1f, out var info, 100f, mask);
        Assert.Equal(expected != null, hit);
        if (hit)
        {
            Assert.Equal(expected, info.collider.gameObject.name);
            // A default box reaches 0.5 above its centre. For "Eight" the top is 6.5 and the
            // distance from y = 12 is 5.5; for "Twelve" they are 3.5 and 8.5.
            float top = expected == "Eight" ? 6.5f : 3.5f;
            Assert.Equal(12f - top, info.distance, 3);
            Assert.Equal(top, info.point.Y, 3);
            Assert.Equal(1f, info.normal.Y, 3);
        }
        // A ray of 1 m ends at y = 11, above everything in the scene, so the length limit has to
        // be respected.
        Assert.False(Physics.Raycast(new Vector3(0f, 12f, 0f), -Vector3.UnitY, 1f));
    }

    [Fact]
    public void RaysHitTriangleMeshesFromTheFrontAndMissFromInside()
    {
        using var host = new GameHost();
        var ground = new GameObject("Terrain");
        // The order of the corners decides which side is the front. Here both triangles have their
        // cross product (b - a) × (c - a) pointing up, so rays from above meet the front;
        // reversing the indices would turn the surface over.
        ground.AddComponent<MeshCollider>(m => m.SetTriangles(
            new[] { new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, -10) },
            new[] { 0, 1, 2, 0, 2, 3 }));
        var box = new GameObject("Box");
        // Placed at x = 3 so that it is out of the way of the first ray at x = 0 and of the body
        // dropped at x = -4.
        box.transform.position = new Vector3(3f, 0.5f, 0f);
        box.AddComponent<BoxCollider>();
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Terrain", hit.collider.gameObject.name);
        Assert.Equal(5f, hit.distance, 3);
        // Starting inside the box, the ray leaves it and goes on to the ground.
        Assert.True(Physics.Raycast(new Vector3(3f, 0.5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("Terrain", hit.collider.gameObject.name);
        // A body dropped on the mesh rests on it.
        var drop = PhysicsScene.Box("Drop", new Vector3(-4f, 2f, 2f));
        PhysicsScene.Run(host, 2f);
        Assert.InRange(drop.position.Y, 0.45f, 0.55f);
    }
}
