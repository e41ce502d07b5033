/*
 * Builds a fixed site scene in code for measuring rendering. Build is the entry point: it sets the
 * sky, then adds ground, road, boxes, lamp, cable and camera, and hands over to BuildMachine for
 * the loader and to BuildUi for the screen panel. BuildMachine places its pieces through Part,
 * relative to one root object. After that only the two behaviours at the end change anything shown
 * here: Spin turns the torus, and FpsLabel writes into the text that BuildUi gave it. The random
 * numbers are seeded, so equal arguments give the same layout.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>The scene the render benchmark draws: a building site with a field of lit boxes, a machine, a lamp, a cable and a UI panel.</summary>
public static class RenderDemo
{
    public static readonly Color Yellow = new(242, 183, 5);

    /// <summary>
    /// The sky is read straight away for the sun's angles, colour and intensity, so it must not be
    /// null. A box count of zero or less skips only the field of boxes; the rest of the scene is
    /// still built.
    /// </summary>
    public static void Build(int boxes, bool distinctMeshes, SkyMaterial sky)
    {
        RenderSettings.skybox = sky;
        var sun = new GameObject("Sun");
        // The light shines away from where the sun stands, hence the half turn: an azimuth of 90
        // gives a yaw of 270. The elevation becomes the downward pitch.
        sun.transform.rotation = Quat.Euler(sky.sunElevation, sky.sunAzimuth + 180f, 0f);
        sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.color = sky.sunColor; l.intensity = sky.sunIntensity; });

        var sand = Texture.Noise("sand", 256, new Color(188, 160, 118), new Color(222, 200, 156), seed: 3, cells: 8, grain: 0.25f);
        var ground = Primitives.Create("Ground", Mesh.Plane(900f, 900f, 1, 1, 1f), new Material("sand") { mainTexture = sand, mainTextureScale = new Vector2(90f, 90f) });
        ground.GetComponent<MeshRenderer>()!.castShadows = false;

        var asphalt = Texture.Noise("asphalt", 128, new Color(58, 60, 64), new Color(84, 86, 90), seed: 5, cells: 16, grain: 0.3f);
        var road = Primitives.Create("Road", Mesh.Box(10f, 0.04f, 400f), new Material("asphalt") { mainTexture = asphalt, mainTextureScale = new Vector2(2f, 80f) });
        road.transform.position = new Vector3(-14f, 0.02f, 80f);
        var paint = new Material(new Color(236, 236, 228), "paint");
        for (int i = 0; i < 40; i++)
        {
            var dash = Primitives.Create("Dash", Mesh.Box(0.25f, 0.05f, 3f), paint);
            // The dash spans 0.005 to 0.055 in height while the road's top lies at 0.04, so the
            // paint stands 0.015 proud and the two faces don't share a plane. A step of 8 with
            // dashes 3 long leaves gaps of 5.
            dash.transform.position = new Vector3(-14f, 0.03f, -20f + i * 8f);
        }
        var concrete = Texture.Noise("concrete", 128, new Color(168, 168, 162), new Color(196, 196, 190), seed: 9, cells: 8, grain: 0.12f);
        var pad = Primitives.Create("Pad", Mesh.Box(16f, 0.2f, 16f), new Material("concrete") { mainTexture = concrete, mainTextureScale = new Vector2(4f, 4f) });
        pad.transform.position = new Vector3(0f, 0.1f, 12f);

        // The field of boxes: stacked crates and pallets in site colours.
        var palette = new[] { Yellow, new Color(214, 112, 40), new Color(120, 124, 130), new Color(96, 132, 164), new Color(176, 150, 110), new Color(200, 64, 52) };
        var shared = Mesh.Box(Vector3.One);
        // A box takes five draws in a fixed order: size, colour, height, sideways jitter, yaw.
        // Adding, dropping or reordering a draw changes the boxes after it too. The mesh choice
        // draws nothing, so both mesh modes give the same layout.
        var rng = new Random(7);
        int cols = 40;
        for (int i = 0; i < boxes; i++)
        {
            // Fills rows of 40, going back in z: box 85 lands in column 5 of row 2, so before
            // jitter it stands at x = -20.5, z = 32.8.
            int x = i % cols, z = i / cols;
            float s = 0.6f + (float)rng.NextDouble() * 0.9f;
            // Both choices have the same shape and size; what differs is whether the boxes share
            // one mesh object or have one apiece.
            var mesh = distinctMeshes ? Mesh.Box(Vector3.One) : shared;
            var box = Primitives.Create("Box", mesh, palette[rng.Next(palette.Length)]);
            box.transform.localScale = new Vector3(s, s * (0.6f + (float)rng.NextDouble()), s);
            // Half the scaled height rests the unit box on y = 0, so the scale must be set before
            // this line reads it.
            box.transform.position = new Vector3(-30f + x * 1.9f + (float)rng.NextDouble() * 0.4f, box.transform.localScale.Y * 0.5f, 28f + z * 2.4f);
            box.transform.rotation = Quat.Euler(0f, (float)rng.NextDouble() * 40f - 20f, 0f);
        }

        BuildMachine(new Vector3(4f, 0f, 10f));

        var spinner = Primitives.Create("Spinner", Mesh.Torus(1.2f, 0.28f), new Material(new Color(220, 224, 230), "chrome") { metallic = 0.8f, smoothness = 0.8f });
        spinner.transform.position = new Vector3(-4f, 2.4f, 12f);
        spinner.AddComponent<Spin>(s => s.degreesPerSecond = 60f);

        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(-4f, 3.6f, 8f);
        lamp.AddComponent<Light>(l => { l.type = LightType.Point; l.range = 6f; l.intensity = 1.8f; l.color = new Color(255, 196, 120); });
        var bulbMat = new Material(new Color(255, 220, 160), "bulb") { emissionColor = new Color(255, 200, 120) };
        bulbMat.EnableKeyword("_EMISSION");
        var bulb = Primitives.Create("Bulb", Mesh.Sphere(0.22f), bulbMat, lamp.transform);
        bulb.transform.localPosition = Vector3.Zero;
        var pole = Primitives.Create("Pole", Mesh.Cylinder(0.08f, 3.6f), new Color(60, 62, 66));
        // A height of 3.6 centred at 1.8 runs from the ground to the lamp's level. The 0.3 offset
        // in z equals the bulb's radius plus the pole's, so they just touch.
        pole.transform.position = new Vector3(-4f, 1.8f, 8.3f);

        var cable = new GameObject("Cable").AddComponent<LineRenderer>();
        cable.positionCount = 12;
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 11, one less than the point count, makes t reach exactly 1 at the last
            // point; change the count, the loop and this divisor together.
            float t = i / 11f;
            // The half sine is zero at both ends and lets the middle sag by up to 1.2: point 5 has
            // t of about 0.45 and hangs at about y = 4.31.
            cable.SetPosition(i, Vector3.Lerp(new Vector3(6.5f, 5.5f, 10f), new Vector3(12f, 5.5f, 16f), t) - new Vector3(0f, MathF.Sin(t * MathF.PI) * 1.2f, 0f));
        }
        cable.startWidth = cable.endWidth = 0.06f;
        cable.startColor = cable.endColor = new Color(30, 30, 32);

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(-6f, 6.5f, -6f);
        cam.transform.LookAt(new Vector3(2f, 1.5f, 14f));
        cam.AddComponent<Camera>(c => c.fieldOfView = 55f);

        BuildUi();
    }

    /// <summary>
    /// Parts are given in the root's space, so the position and the yaw carry the whole machine.
    /// The wheels' radius equals their centre height, 0.75, so they stand at the height of the
    /// point passed in.
    /// </summary>
    static void BuildMachine(Vector3 at)
    {
        var root = new GameObject("Loader");
        root.transform.position = at;
        root.transform.rotation = Quat.Euler(0f, -25f, 0f);
        var yellow = new Material(Yellow, "machine") { smoothness = 0.45f };
        var steel = new Material(new Color(52, 56, 62), "steel") { smoothness = 0.35f };
        var tyre = new Material(new Color(24, 24, 26), "tyre") { smoothness = 0.1f };
        var glass = new Material(new Color(120, 170, 200, 120), "glass") { transparent = true, smoothness = 0.9f };
        Part(Mesh.Box(2.6f, 1.2f, 4.6f), yellow, root.transform, new Vector3(0f, 1.35f, 0f));
        Part(Mesh.Box(2.0f, 0.2f, 1.9f), yellow, root.transform, new Vector3(0f, 3.45f, -0.8f));
        Part(Mesh.Box(1.9f, 1.3f, 1.8f), glass, root.transform, new Vector3(0f, 2.7f, -0.8f));
        // Posts at the corners of the glass: odd and even i pick the side, the first two and last
        // two pick the end. So i = 2 gives x = -0.92, z = 0.06.
        for (int i = 0; i < 4; i++)
            Part(Mesh.Box(0.12f, 1.3f, 0.12f), yellow, root.transform, new Vector3(i % 2 == 0 ? -0.92f : 0.92f, 2.7f, i < 2 ? -1.66f : 0.06f));
        Part(Mesh.Box(2.9f, 0.25f, 4.8f), steel, root.transform, new Vector3(0f, 0.75f, 0f));
        var boomProfile = new[] { new Vector2(0f, 0f), new Vector2(3.4f, 0.9f), new Vector2(3.6f, 0.5f), new Vector2(0.2f, -0.35f) };
        var boom = Part(Mesh.Extrude(boomProfile, 0.35f), yellow, root.transform, new Vector3(1.1f, 1.9f, 1.6f));
        boom.transform.localRotation = Quat.Euler(0f, -90f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.45f : 1.45f, z = i < 2 ? -1.5f : 1.5f;
            var wheel = Part(Mesh.Cylinder(0.75f, 0.6f, 28), tyre, root.transform, new Vector3(x, 0.75f, z));
            // The cylinder stands upright by default, so a quarter turn about z lays its axle
            // across the machine.
            wheel.transform.localRotation = Quat.Euler(0f, 0f, 90f);
            // As a child of the wheel the hub inherits that quarter turn and needs none of its
            // own. It is 0.64 long against the wheel's 0.6, so it shows 0.02 on either side.
            var hub = Part(Mesh.Cylinder(0.35f, 0.64f, 16), steel, wheel.transform, Vector3.Zero);
            hub.transform.localRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Sets only the local position and names the object after its mesh; callers that need a
    /// rotation set it on the returned object.
    /// </summary>
    static GameObject Part(Mesh mesh, Material m, Transform parent, Vector3 local)
    {
        var go = Primitives.Create(mesh.name, mesh, m, parent);
        go.transform.localPosition = local;
        return go;
    }

    static void BuildUi()
    {
        var canvas = UiFactory.Canvas("HUD");
        var panel = UiFactory.Panel(canvas.transform, "InfoPanel", 0f, 1f, 40f, -40f, 760f, 220f);
        var accent = UiFactory.Element(panel.transform, "Accent", 0f, 1f, 0f, 0f, 12f, 220f).AddComponent<Image>(i =>
        {
            i.color = UiFactory.Accent;
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 6f;
        });
        UiFactory.Label(panel.transform, "Title", "Kargo Bırakıldı — İnşaat ğüşöç", 0f, 1f, 40f, -24f, 700f, 60f, 40, TextAnchor.UpperLeft).bold = true;
        UiFactory.Label(panel.transform, "Body", "ŞĞÜÖÇ ışık çalışıyor: vinç, kamyon, römork", 0f, 1f, 40f, -92f, 700f, 50f, 30, TextAnchor.UpperLeft, new Color(220, 222, 226));
        var fps = UiFactory.Label(panel.transform, "Fps", "", 0f, 1f, 40f, -150f, 700f, 50f, 30, TextAnchor.UpperLeft, UiFactory.Accent);
        canvas.gameObject.AddComponent<FpsLabel>(f => f.label = fps);

        var progress = UiFactory.Element(canvas.transform, "Progress", 0.5f, 0f, 0f, 60f, 600f, 36f);
        progress.AddComponent<Image>(i => { i.color = new Color(20, 24, 30, 200); i.shape = ImageShape.RoundedRectangle; i.cornerRadius = 18f; });
        // The fill has the full size of its track, and the fill amount alone decides how much
        // shows, so resize both together.
        var fill = UiFactory.Element(progress.transform, "Fill", 0f, 0.5f, 0f, 0f, 600f, 36f);
        fill.AddComponent<Image>(i => { i.color = UiFactory.Accent; i.shape = ImageShape.RoundedRectangle; i.cornerRadius = 18f; i.fillAmount = 0.65f; });

        UiFactory.Button(canvas.transform, "Start", "BAŞLAT", 1f, 0f, -60f, 60f, 300f, 110f);
        var stick = UiFactory.Element(canvas.transform, "vincana", 0f, 0f, 80f, 80f, 260f, 260f).AddComponent<Joystick>();
        stick.SetAxes(0.5f, 0.3f);
        UiFactory.Element(canvas.transform, "Speed", 1f, 0.5f, -80f, 0f, 60f, 360f).AddComponent<Slider>(s => { s.vertical = true; s.value = 0.4f; });
        UiFactory.Element(canvas.transform, "Gauge", 1f, 1f, -80f, -60f, 150f, 150f).AddComponent<Image>(i => { i.shape = ImageShape.Ring; i.thickness = 14f; i.color = UiFactory.Accent; i.fillAmount = 0.7f; });
        var arrow = UiFactory.Element(canvas.transform, "Arrow", 1f, 1f, -120f, -100f, 50f, 60f);
        arrow.AddComponent<Image>(i => { i.shape = ImageShape.Triangle; i.color = Color.white; });
        arrow.GetComponent<RectTransform>()!.rotation = -90f;
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    public sealed class Spin : Behaviour
    {
        public float degreesPerSecond = 45f;
        /// <summary>
        /// The last argument adds a steady 20 degrees a second about z, whatever degreesPerSecond
        /// is. Scaling by the frame time keeps both rates independent of the frame rate.
        /// </summary>
        public override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 20f * Time.deltaTime);
    }

    /// <summary>Shows the frame rate, refreshed twice a second.</summary>
    public sealed class FpsLabel : Behaviour
    {
        public Text? label;
        float acc;
        int frames;

        public override void Update()
        {
            // Unscaled time keeps the reading right when the game's time scale changes.
            acc += Time.unscaledDeltaTime;
            frames++;
            // Without a label the counts keep growing, so the first text after one is set averages
            // over the whole wait.
            if (acc < 0.5f || label == null) return;
            // The frame was counted above, so the divisor is at least 1. Thirty frames in 0.5 s
            // read as 60 fps and 16.7 ms.
            label.text = $"{frames / acc:0} fps  ·  {acc * 1000f / frames:0.0} ms";
            acc = 0f;
            frames = 0;
        }
    }
}
