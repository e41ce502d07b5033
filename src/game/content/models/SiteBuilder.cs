/*
 * Assembles site structures from shared box, cylinder and heap meshes, each measured up from a
 * ground position and most of them turned by a yaw in degrees. A structure method works out its
 * parts in its own frame, turns the offsets by the yaw and hangs the visible pieces under one
 * branch, then adds a single simplified box collider under another. The split lets Finish hand
 * over the visuals alone for joining, so it belongs after the last structure has been added. The
 * palette, which supplies most materials, and the three transforms are the only state the methods
 * share.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Builds site props under a parent: containers, cabins, material piles, pipe stacks, pallets and a
/// tower crane. Still visuals are joined by <see cref="Finish"/>; colliders sit on their own objects.
/// </summary>
public sealed class SiteBuilder
{
    public readonly SitePalette pal = new();
    public readonly Transform root;
    public readonly Transform visuals;
    /// <summary>
    /// Kept beside visuals, not under it, so that Finish does not pass the colliders to the joining
    /// step.
    /// </summary>
    public readonly Transform colliders;

    public SiteBuilder(Transform parent, string name = "Site")
    {
        root = new GameObject(name, parent).transform;
        visuals = new GameObject(name + "Visuals", root).transform;
        colliders = new GameObject(name + "Colliders", root).transform;
    }

    /// <summary>Joins the still visuals into a few meshes per cell of ground, with soft shading baked in.</summary>
    public void Finish() => StaticBatching.Combine(visuals);

    /// <summary>
    /// Takes the box's centre, not its base, so callers raise it by half its height to rest it on
    /// the ground. The yaw turns the object and the size stays in the box's own axes.
    /// </summary>
    public BoxCollider Solid(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject(name, colliders);
        go.transform.SetPositionAndRotation(center, Quat.Euler(0f, yaw, 0f));
        return go.AddComponent<BoxCollider>(b => b.size = size);
    }

    /// <summary>
    /// Turns the part only about its own centre; callers must already have turned the centre's
    /// offset by the same yaw.
    /// </summary>
    GameObject Box(string name, Vector3 size, Vector3 center, Material m, float yaw = 0f)
    {
        var go = ModelKit.Part(visuals, name, ModelKit.BoxMesh(size), m, center, Quat.Euler(0f, yaw, 0f));
        return go;
    }

    public void Container(Vector3 pos, float yaw, Material paint, int stack = 1)
    {
        for (int k = 0; k < stack; k++)
        {
            // Levels are 2.6 m apart: a stack of two has its centres at 1.3 and 3.9 m. The body is
            // only 2.56 m tall, and the frames at 1.23 m above and below the centre, 0.14 m thick,
            // fill the level out to exactly 2.6 m.
            Vector3 c = pos + new Vector3(0f, 1.3f + k * 2.6f, 0f);
            var rot = Quat.Euler(0f, yaw, 0f);
            // Corrugated walls in the paint's colour (one shared texture for every container and cabin), a frame, doors with bars.
            var body = SiteWorks.Game.Content.SiteMaterials.Painted(ModelKit.BevelBoxMesh(new Vector3(2.44f, 2.56f, 6.06f), 0.04f), paint.color, "container");
            // The paint's colour goes into the mesh and the material is the shared corrugated one;
            // only the door uses the paint material itself.
            ModelKit.Part(visuals, "Container", body, SiteWorks.Game.Content.SiteMaterials.Corrugated, c, rot);
            for (int e = -1; e <= 1; e += 2)
                Box("ContainerFrame", new Vector3(2.5f, 0.14f, 6.1f), c + new Vector3(0f, e * 1.23f, 0f), pal.steel, yaw);
            Box("ContainerDoor", new Vector3(2.3f, 2.4f, 0.04f), c + Quat.Rotate(rot, new Vector3(0f, 0f, -3.04f)), paint, yaw);
            for (int bar = -1; bar <= 1; bar += 2)
                Box("ContainerDoorBar", new Vector3(0.05f, 2.36f, 0.05f), c + Quat.Rotate(rot, new Vector3(bar * 0.5f, 0f, -3.07f)), pal.steel, yaw);
        }
        // One box spans the whole stack: for two containers it is 5.2 m tall, centred at 2.6 m.
        Solid("ContainerCollider", pos + new Vector3(0f, 1.3f * stack, 0f), new Vector3(2.44f, 2.6f * stack, 6.06f), yaw);
    }

    /// <summary>A site office cabin on blocks, with windows and a door.</summary>
    public void Cabin(Vector3 pos, float yaw)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        // Maps cabin coordinates (x along the length, y up from the ground, door side at negative
        // z) to the turned cabin.
        Vector3 P(float x, float y, float z) => pos + Quat.Rotate(rot, new Vector3(x, y, z));
        Box("CabinBody", new Vector3(6f, 2.6f, 2.5f), P(0f, 1.6f, 0f), pal.cabin, yaw);
        Box("CabinRoof", new Vector3(6.2f, 0.12f, 2.7f), P(0f, 2.96f, 0f), pal.steel, yaw);
        Box("CabinSkirt", new Vector3(6f, 0.3f, 2.5f), P(0f, 0.15f, 0f), pal.fenceBase, yaw);
        Box("CabinDoor", new Vector3(0.9f, 2.0f, 0.05f), P(-2f, 1.3f, -1.27f), pal.blue, yaw);
        for (int i = 0; i < 3; i++)
            Box("CabinWindow", new Vector3(1.0f, 0.8f, 0.05f), P(-0.4f + i * 1.4f, 1.9f, -1.27f), pal.glass, yaw);
        // Two centimetres larger than the body each way, so the stripe stands 1 cm proud and its
        // faces do not coincide with the walls.
        Box("CabinStripe", new Vector3(6.02f, 0.12f, 2.52f), P(0f, 2.7f, 0f), pal.yellow, yaw);
        Solid("CabinCollider", P(0f, 1.5f, 0f), new Vector3(6f, 3f, 2.5f), yaw);
    }

    /// <summary>A heap of sand or gravel.</summary>
    public void Pile(Vector3 pos, float radius, float height, Material m)
    {
        // The seed comes from the position, so a heap keeps its shape from run to run: x 10 and z
        // 4 give 158. The fraction is cut off, so heaps very close together can share a seed.
        int seed = (int)(pos.X * 13f + pos.Z * 7f);
        ModelKit.Part(visuals, "Pile", HeapModel.Mesh(radius, height, seed, Color.white), m, pos, Quaternion.Identity);
        ModelKit.Part(visuals, "PileTop", HeapModel.Mesh(radius * 0.6f, height * 0.6f, seed + 1, Color.white), m,
            pos + new Vector3(radius * 0.3f, height * 0.25f, radius * 0.2f), Quaternion.Identity);
        // Smaller than the heap's footprint: radius 5 and height 2 give a box 6 m square and 1.2 m
        // tall, standing on the ground.
        Solid("PileCollider", pos + new Vector3(0f, height * 0.3f, 0f), new Vector3(radius * 1.2f, height * 0.6f, radius * 1.2f));
    }

    /// <summary>Concrete pipes stacked in a pyramid on timber.</summary>
    public void PipeStack(Vector3 pos, float yaw)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => pos + Quat.Rotate(rot, new Vector3(x, y, z));
        // Cylinder meshes run along Y; this lays them along the stack's X and adds the yaw.
        var along = Quat.Mul(rot, ModelKit.AxisRotation(Axis.X));
        float r = 0.6f;
        int[] rows = [3, 2, 1];
        for (int row = 0; row < rows.Length; row++)
            for (int i = 0; i < rows[row]; i++)
            {
                // Centres each row on zero with pipes one diameter apart: -1.2, 0, 1.2, then -0.6,
                // 0.6, then 0, so each upper pipe sits over a gap.
                float z = (i - (rows[row] - 1) * 0.5f) * 2f * r;
                // Touching round pipes rise by the radius times the square root of three, about
                // 1.73, per row; change the spacing and this factor together.
                ModelKit.Part(visuals, "Pipe", ModelKit.CylinderMesh(r, 2.5f, 18), pal.concrete, P(0f, 0.2f + r + row * r * 1.73f, z), along);
            }
        Box("PipeTimber", new Vector3(0.2f, 0.15f, 4f), P(-0.8f, 0.075f, 0f), pal.wood, yaw);
        Box("PipeTimber", new Vector3(0.2f, 0.15f, 4f), P(0.8f, 0.075f, 0f), pal.wood, yaw);
        Solid("PipeCollider", P(0f, 1.3f, 0f), new Vector3(2.5f, 2.6f, 3.6f), yaw);
    }

    /// <summary>Pallets of bricks.</summary>
    public void Pallets(Vector3 pos, float yaw, int count)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        for (int i = 0; i < count; i++)
        {
            Vector3 c = pos + Quat.Rotate(rot, new Vector3(i * 1.4f, 0f, 0f));
            Box("Pallet", new Vector3(1.2f, 0.14f, 1.0f), c + new Vector3(0f, 0.07f, 0f), pal.wood, yaw);
            Box("Bricks", new Vector3(1.1f, 0.8f, 0.9f), c + new Vector3(0f, 0.54f, 0f), pal.brick, yaw);
        }
        // The position is the first pallet's centre, so the box moves half the row along: three
        // pallets at 0, 1.4 and 2.8 m give a centre of 1.4 m and a length of 4.2 m.
        Solid("PalletCollider", pos + Quat.Rotate(rot, new Vector3((count - 1) * 0.7f, 0.47f, 0f)), new Vector3(count * 1.4f, 0.94f, 1.0f), yaw);
    }

    /// <summary>A static tower crane: lattice mast, jib, counter-jib and a hook line.</summary>
    public void TowerCrane(Vector3 pos, float yaw, float height)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => pos + Quat.Rotate(rot, new Vector3(x, y, z));
        Box("CraneBase", new Vector3(4f, 1f, 4f), P(0f, 0.5f, 0f), pal.concrete, yaw);
        for (int c = 0; c < 4; c++)
        {
            // Counts through the four corners: the lowest bit of c picks the x side, the upper
            // half the z side.
            float x = (c % 2 == 0 ? -0.8f : 0.8f), z = (c < 2 ? -0.8f : 0.8f);
            Box("MastChord", new Vector3(0.16f, height, 0.16f), P(x, 1f + height * 0.5f, z), pal.yellow, yaw);
        }
        // Stops short of the mast's top: a height of 10 gives tie rings at 2, 4, 6 and 8 m above
        // the base.
        for (float y = 2f; y < height; y += 2f)
        {
            Box("MastTie", new Vector3(1.7f, 0.08f, 0.08f), P(0f, 1f + y, -0.8f), pal.yellow, yaw);
            Box("MastTie", new Vector3(1.7f, 0.08f, 0.08f), P(0f, 1f + y, 0.8f), pal.yellow, yaw);
            Box("MastTie", new Vector3(0.08f, 0.08f, 1.7f), P(-0.8f, 1f + y, 0f), pal.yellow, yaw);
            Box("MastTie", new Vector3(0.08f, 0.08f, 1.7f), P(0.8f, 1f + y, 0f), pal.yellow, yaw);
        }
        // The mast stands on the 1 m base, so everything above is measured from here and moves
        // with the height.
        float top = 1f + height;
        Box("Slewing", new Vector3(2.4f, 1.2f, 2.4f), P(0f, top + 0.6f, 0f), pal.yellow, yaw);
        Box("CraneCab", new Vector3(1.4f, 1.6f, 1.6f), P(1.6f, top + 0.8f, 0.8f), pal.cabin, yaw);
        Box("Jib", new Vector3(1.0f, 1.2f, 36f), P(0f, top + 1.8f, 18f), pal.yellow, yaw);
        Box("CounterJib", new Vector3(1.4f, 0.6f, 12f), P(0f, top + 1.5f, -6f), pal.yellow, yaw);
        Box("Counterweight", new Vector3(2.2f, 2.2f, 2.0f), P(0f, top + 0.4f, -11f), pal.concrete, yaw);
        Box("Apex", new Vector3(0.6f, 6f, 0.6f), P(0f, top + 4.2f, 0f), pal.yellow, yaw);
        Box("Trolley", new Vector3(1.2f, 0.5f, 1.2f), P(0f, top + 1f, 24f), pal.steel, yaw);
        // Runs from the trolley's centre down to 11 m below the mast top. The hook block ends 11.7
        // m below it, so the mast must be over 10.7 m tall to keep the hook off the ground.
        Box("HookLine", new Vector3(0.05f, 12f, 0.05f), P(0f, top - 5f, 24f), pal.steel, yaw);
        Box("HookBlock", new Vector3(0.6f, 0.8f, 0.4f), P(0f, top - 11.3f, 24f), pal.red, yaw);
        // Reaches from the ground to 1 m above the mast top; the jib, counter-jib and hook have no
        // collider.
        Solid("CraneCollider", P(0f, 1f + height * 0.5f, 0f), new Vector3(2f, height + 2f, 2f), yaw);
    }
}
