/*
 * Assembles a demo scene in code, in four steps: camera, light and ground, then still shapes,
 * moving effects and the HUD. The small helpers create objects, meshes and UI elements, and the
 * steps attach components that do the moving afterwards. Positions are laid out by hand, and some
 * numbers appear in two places: the camera position is repeated for the meter over the dancer, and
 * the panel height is repeated in the offsets of the counter and the button. Change such pairs
 * together.
 */
using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>
/// A scene that shows every presentation feature: lit primitives (a row sharing one material), a
/// trail, a line, a spline conveyor, a particle burst, an animated object with a world-space bar,
/// a tweened shuttle, a panel with a text and a button that counts clicks, overlay hints and a
/// screen line. Dragging on the ground draws a ribbon.
/// </summary>
public sealed class GalleryScene : ISceneSource
{
    /// <summary>Centre of the click button, in reference pixels (1080×1920, origin bottom-left).</summary>
    public static readonly Vector2 ButtonCenter = new(540f, 150f);

    /// <summary>Centre of the click counter text, in reference pixels.</summary>
    public static readonly Vector2 CounterCenter = new(540f, 300f);

    public string Name => "gallery";

    public void Build(Scene scene)
    {
        BuildWorld();
        BuildPrimitives();
        BuildEffects();
        BuildHud();
    }

    /// <summary>
    /// Creates an object and places it relative to its parent, or in the world when there is none.
    /// The parent is attached before the position is set, so the position is read in the parent's
    /// space.
    /// </summary>
    private static SceneObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var sceneObject = new SceneObject(name);
        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent, false);
        }

        sceneObject.Transform.LocalPosition = position;
        return sceneObject;
    }

    /// <summary>
    /// Creates an unparented object with a renderer. A null scale means full size. The renderer is
    /// returned rather than the object, so callers can set shadows or reach the object through it.
    /// The material is assigned as shared, so passing one instance to several calls makes them
    /// share it.
    /// </summary>
    private static MeshRenderer Mesh(string name, PrimitiveMesh mesh, Vector3 position, Material material, Vector3? scale = null)
    {
        var sceneObject = Object(name, position);
        sceneObject.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }

    private static void BuildWorld()
    {
        // BuildWorldBar repeats this position to turn its meter towards the view; move both
        // together.
        var camera = Object("Main Camera", new Vector3(0f, 11f, -8.5f));
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LookAt(new Vector3(0f, 0f, 4.2f));
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 52f;
        lens.backgroundColor = new Color(0.50f, 0.72f, 0.92f);

        var sun = Object("Sun", Vector3.Zero);
        sun.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>().intensity = 0.95f;

        var ground = Mesh("Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 5f), new Material(new Color(0.56f, 0.76f, 0.46f), "Grass"), new Vector3(2f, 1f, 3f));
        ground.SceneObject.Tag = "Drawable";
        ground.castShadows = false;
    }

    private static void BuildPrimitives()
    {
        Mesh("Cube", PrimitiveMesh.Cube, new Vector3(-3.3f, 0.5f, 6f), new Material(new Color(0.92f, 0.36f, 0.30f), "Red"))
            .SceneObject.AddComponent<Spinner>().degreesPerSecond = 30f;
        Mesh("Sphere", PrimitiveMesh.Sphere, new Vector3(-1.1f, 0.5f, 6f), new Material(new Color(0.30f, 0.55f, 0.95f), "Blue"));
        Mesh("Cylinder", PrimitiveMesh.Cylinder, new Vector3(1.1f, 0.5f, 6f), new Material(new Color(0.98f, 0.78f, 0.25f), "Yellow"), new Vector3(0.9f, 0.5f, 0.9f));
        Mesh("Capsule", PrimitiveMesh.Capsule, new Vector3(3.3f, 0.5f, 6f), new Material(new Color(0.62f, 0.42f, 0.88f), "Purple"), new Vector3(0.7f, 0.5f, 0.7f));

        var shared = new Material(new Color(0.95f, 0.95f, 0.92f), "Crates");
        // Seven crates use the one material created above, so they exercise the shared-material
        // case. They run from x = -4.2 to 4.2 in steps of 1.4, and each is turned 13 degrees more
        // than the last, up to 78.
        for (var i = 0; i < 7; i++)
        {
            var crate = Mesh($"Crate{i}", PrimitiveMesh.Cube, new Vector3(-4.2f + (i * 1.4f), 0.3f, 9.5f), shared, new Vector3(0.6f));
            crate.Transform.LocalEulerAngles = new Vector3(0f, i * 13f, 0f);
        }
    }

    private static void BuildEffects()
    {
        var orbiter = Object("Orbiter", new Vector3(0f, 0.3f, 2.6f));
        // The orbit component overwrites the position each frame from its own centre, so moving
        // the orbiter means changing this value and not just the starting position. The trail and
        // the ball follow because they sit on or under the same object.
        orbiter.AddComponent<GalleryOrbit>().center = new Vector3(0f, 0.3f, 2.6f);
        var orbitTrail = orbiter.AddComponent<TrailRenderer>();
        orbitTrail.time = 1.4f;
        orbitTrail.width = 0.35f;
        orbitTrail.color = new Color(1f, 0.35f, 0.65f);
        orbitTrail.endColor = new Color(1f, 0.85f, 0.4f, 0f);
        Mesh("OrbiterBall", PrimitiveMesh.Sphere, Vector3.Zero, new Material(new Color(1f, 0.35f, 0.65f), "Pink"), new Vector3(0.35f))
            .Transform.SetParent(orbiter.Transform, false);

        var pen = Object("Pen", new Vector3(0f, 0.05f, 0f));
        var penTrail = pen.AddComponent<TrailRenderer>();
        penTrail.time = 0f;
        penTrail.width = 0.45f;
        // The pen starts silent; GalleryPointerTrail switches emission on only while a drag is
        // over the ground.
        penTrail.emitting = false;
        penTrail.color = new Color(0.15f, 0.95f, 0.95f);
        penTrail.endColor = new Color(0.15f, 0.95f, 0.95f);
        // The trail is handed over directly; the component looks one up on its own object only
        // when this field is still null.
        pen.AddComponent<GalleryPointerTrail>().trail = penTrail;

        var fence = Object("Fence", Vector3.Zero).AddComponent<LineRenderer>();
        fence.width = 0.12f;
        fence.color = new Color(1f, 0.95f, 0.55f);
        // Thirteen points from x = -4.8 to 4.8 make a zigzag: even points sit at height 0.25 and
        // odd ones at 0.75.
        for (var i = 0; i <= 12; i++)
        {
            fence.positions.Add(new Vector3(-4.8f + (i * 0.8f), 0.25f + ((i % 2) * 0.5f), 11.5f));
        }

        var belt = Object("Belt", new Vector3(0f, 0f, 0f));
        var spline = belt.AddComponent<Spline>();
        Vector3[] beltPoints = [new(-4.5f, 0f, 0.2f), new(-2.5f, 0f, 1.4f), new(0f, 0f, 0.6f), new(2.5f, 0f, 1.4f), new(4.5f, 0f, 0.2f)];
        for (var i = 0; i < beltPoints.Length; i++)
        {
            spline.SetPoint(i, beltPoints[i]);
        }

        belt.AddComponent<SplineConveyor>().width = 0.9f;

        var fountain = Object("Fountain", new Vector3(2.6f, 0.4f, 3.4f));
        var burst = fountain.AddComponent<ParticleBurst>();
        burst.count = 40;
        burst.speed = 4.5f;
        burst.size = 0.18f;
        // The burst is played by this component, first after 0.2 seconds and then at its period,
        // 1.2 seconds by default.
        fountain.AddComponent<GalleryRepeatBurst>();

        var dancer = Mesh("Dancer", PrimitiveMesh.Cube, new Vector3(-2.6f, 0.5f, 3.2f), new Material(new Color(0.3f, 0.85f, 0.55f), "Mint"), new Vector3(0.8f));
        var clip = new AnimationClip { name = "Bounce", loop = true };
        // The position keys hold the dancer's full position, not an offset from it, so X and Z
        // repeat the values given to Mesh. Moving the dancer means changing these three keys and
        // the meter's position too. The first and last keys are equal, so the loop restarts
        // without a jump.
        clip.position.Add(new VectorKey(0f, new Vector3(-2.6f, 0.4f, 3.2f)));
        clip.position.Add(new VectorKey(0.6f, new Vector3(-2.6f, 1.6f, 3.2f)));
        clip.position.Add(new VectorKey(1.2f, new Vector3(-2.6f, 0.4f, 3.2f)));
        clip.rotation.Add(new VectorKey(0f, Vector3.Zero));
        // The turn ends at 180 degrees, not 360, yet the loop shows no jump, because a cube looks
        // the same after half a turn about its vertical axis.
        clip.rotation.Add(new VectorKey(1.2f, new Vector3(0f, 180f, 0f)));
        clip.color.Add(new ColorKey(0f, new Color(0.3f, 0.85f, 0.55f)));
        clip.color.Add(new ColorKey(0.6f, new Color(0.25f, 0.6f, 0.95f)));
        clip.color.Add(new ColorKey(1.2f, new Color(0.3f, 0.85f, 0.55f)));
        dancer.SceneObject.AddComponent<Animator>().clips.Add(clip);
        BuildWorldBar(new Vector3(-2.6f, 2.9f, 3.2f));

        var shuttle = Mesh("Shuttle", PrimitiveMesh.Capsule, new Vector3(-2f, 0.35f, 8f), new Material(new Color(0.95f, 0.55f, 0.2f), "Orange"), new Vector3(0.35f, 0.35f, 0.7f));
        // The capsule is laid on its side here, while the carrier does the travelling and turning.
        // GalleryShuttle turns its own object with LookAt, which would overwrite this tilt if both
        // were on one object.
        shuttle.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var carrier = Object("ShuttleCarrier", new Vector3(-2f, 0.35f, 8f));
        shuttle.Transform.SetParent(carrier.Transform, false);
        // The capsule was placed with world coordinates before it had a parent; zeroing its local
        // position centres it on the carrier.
        shuttle.Transform.LocalPosition = Vector3.Zero;
        var move = carrier.AddComponent<GalleryShuttle>();
        move.from = new Vector3(-2.2f, 0.35f, 8f);
        move.to = new Vector3(2.2f, 0.35f, 8f);
    }

    private static void BuildWorldBar(Vector3 position)
    {
        var bar = Object("Meter", position);
        // The direction runs from the camera position to the bar, so the bar's forward axis points
        // away from the viewer. It is computed once and will not follow a moving camera.
        bar.Transform.Rotation = Transform.LookRotation(position - new Vector3(0f, 11f, -8.5f), Axis.Up);
        // At this scale the 180 by 34 rectangle measures 1.8 by 0.34 world units.
        bar.Transform.LocalScale = new Vector3(0.01f);
        var canvas = bar.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var rect = bar.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(180f, 34f);
        var back = bar.AddComponent<Image>();
        back.color = new Color(0.1f, 0.12f, 0.16f, 0.85f);
        back.cornerRadius = 10f;

        var fill = Object("Fill", Vector3.Zero, bar.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        // The anchors span the whole bar, so the size below is a difference from the bar's size:
        // -10 gives 170 by 24, a margin of 5 on each side.
        fillRect.anchorMin = Vector2.Zero;
        fillRect.anchorMax = Vector2.One;
        fillRect.sizeDelta = new Vector2(-10f, -10f);
        var image = fill.AddComponent<Image>();
        image.color = new Color(0.35f, 0.95f, 0.45f);
        image.cornerRadius = 6f;
        bar.AddComponent<GalleryBarSwing>().fill = image;
    }

    /// <summary>
    /// Both anchors are set to the same point, so the element does not stretch with its parent:
    /// size is its real size and position is its offset from that anchor. An anchor of (0.5, 1) is
    /// the middle of the parent's top edge, and (0.5, 0) the middle of its bottom edge.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = Object(name, Vector3.Zero, parent);
        var rect = element.AddComponent<RectTransform>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Adds text centred on its parent; position is the offset from the parent's middle, and box is
    /// the area given to the text, separate from the font size.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, Color color, bool bold = false)
    {
        var label = Element(name, parent, new Vector2(0.5f, 0.5f), position, box).SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.bold = bold;
        return label;
    }

    private static void BuildHud()
    {
        var hud = Object("HUD", Vector3.Zero);
        hud.AddComponent<Canvas>();
        hud.AddComponent<GalleryHints>();

        var banner = Element("Banner", hud.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(760f, 96f));
        var bannerImage = banner.SceneObject.AddComponent<Image>();
        bannerImage.color = new Color(0.1f, 0.13f, 0.2f, 0.72f);
        bannerImage.cornerRadius = 48f;
        // Keeps the banner out of pointer hits, as it is only decoration.
        bannerImage.raycastTarget = false;
        Label(banner.Transform, "BannerText", "DrawDeliver gallery", 50f, Vector2.Zero, new Vector2(760f, 96f), Color.White, bold: true);

        // The panel's middle is 260 above the bottom edge and it is 400 tall, so it covers heights
        // 60 to 460.
        var panel = Element("Panel", hud.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(900f, 400f));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.color = new Color(1f, 1f, 1f, 0.9f);
        panelImage.cornerRadius = 44f;
        var dark = new Color(0.14f, 0.16f, 0.22f);
        Label(panel.Transform, "Title", "UI panel", 44f, new Vector2(0f, 150f), new Vector2(800f, 60f), dark, bold: true);
        // CounterCenter is measured from the screen's bottom, but a label is placed from the
        // panel's middle, so the panel's 260 is taken off: 300 - 260 = 40 above the middle.
        var counter = Label(panel.Transform, "Counter", "Clicks: 0", 56f, new Vector2(0f, CounterCenter.Y - 260f), new Vector2(800f, 80f), dark);

        // The same conversion puts the button at 150 - 260 = -110, below the panel's middle. If
        // the panel moves, both offsets need the new height, or the public centres no longer match
        // what is on screen.
        var buttonRect = Element("Button", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, ButtonCenter.Y - 260f), new Vector2(460f, 130f));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonImage.color = new Color(0.98f, 0.55f, 0.18f);
        buttonImage.cornerRadius = 65f;
        var button = buttonRect.SceneObject.AddComponent<Button>();
        Label(buttonRect.Transform, "Caption", "Click me", 52f, Vector2.Zero, new Vector2(460f, 130f), Color.White, bold: true);

        // The click counter gets the button and the text it works with here, once both exist.
        var clicks = panel.SceneObject.AddComponent<GalleryClickCounter>();
        clicks.button = button;
        clicks.label = counter;
    }
}
