using System.Numerics;
using Glimmerfen.Host;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.WindowCheck;

/// <summary>
/// A scene that uses every kind of drawing once, laid out so a screenshot can be checked pixel by pixel:
/// at 1280×720 one world unit is 64 window pixels and the view's centre (0, 0) is at pixel (640, 360).
/// </summary>
public static class CheckScene
{
    // The scene's own drawing layers: the ground behind, sprites where a renderer starts, the sparks in front.
    const string Back = "Back";
    const string Middle = "Middle";
    const string Front = "Front";

    /// <summary>The button the keys light (the director keeps the focus on it, whatever the pointer did).</summary>
    public static UIButton? Lit { get; private set; }

    public static void Build(GameHost host)
    {
        SortingLayer.NameLayers(Middle, Back, Middle, Front);
        AddCamera(host);
        AddGround(host);
        AddSprites(host);
        AddLineAndParticles(host);
        AddInterface(host);
    }

    static void AddCamera(GameHost host)
    {
        var obj = host.CreateObject("Main Camera");
        // The sprites, tiles and line stand at z 0, so the camera is set back by 10 units to have
        // them in front of it.
        obj.Position = new Vec3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.backgroundColor = CheckColors.Sky;
    }

    /// <summary>Two rows of ground tiles along the bottom of the view, the upper one mirrored every other tile.</summary>
    static void AddGround(GameHost host)
    {
        var ground = new Sprite("check/ground", CheckPictures.Ground("check/ground"));
        var obj = host.NewObject("Ground");
        obj.Position = new Vec3(-10, -3.625f, 0);
        var map = new TileMapRenderer(20, 2) { sortingLayer = SortingLayer.Named(Back), sortingOrder = 10 };
        for (int x = 0; x < 20; x++)
        {
            map[x, 0] = new TileCell { Sprite = ground, FlipX = x % 2 == 1 };
            map[x, 1] = new TileCell { Sprite = ground, FlipY = true };
        }
        obj.AddComponent(map);
        host.Spawn(obj);

        var strip = host.CreateObject("Checker strip");
        strip.Position = new Vec3(0, -2.5f, 0);
        var checker = strip.AddComponent<SpriteRenderer>();
        checker.sprite = new Sprite("check/checker", CheckPictures.Checker("check/checker", 16, 4, CheckColors.CheckerA, CheckColors.CheckerB));
        checker.tiledSize = new Vec2(20, 1);
        checker.sortingLayer = SortingLayer.Named(Back);
    }

    static void AddSprites(GameHost host)
    {
        var red = new Sprite("check/red", CheckPictures.Solid("check/red", 32, CheckColors.Red));
        var white = new Sprite("check/white", CheckPictures.Solid("check/white", 32, Color.White));
        var twoTone = new Sprite("check/two-tone", CheckPictures.TwoTone("check/two-tone", 32, CheckColors.Blue, CheckColors.Yellow));

        Place(host, "Red block", red, new Vec3(-8, 0, 0));
        // Yawed half a turn and scaled by −1 in x: both show the picture mirrored (yellow left, blue right).
        Place(host, "Yawed", twoTone, new Vec3(-5, 0, 0)).Object.LocalEulerAngles = new Vec3(0, 180, 0);
        Place(host, "Negative scale", twoTone, new Vec3(-2.5f, 0, 0)).Object.LocalScale = new Vec3(-1, 1, 1);
        var topBottom = new Sprite("check/top-bottom", CheckPictures.TopBottom("check/top-bottom", 32, CheckColors.Blue, CheckColors.Yellow));
        Place(host, "Upside down", topBottom, new Vec3(-8, -1.25f, 0)).flipY = true;
        // Streamed to the card in bands: 256×512 pixels shown half a unit wide and one tall.
        var streamedPicture = CheckPictures.Streamed("check/streamed", CheckColors.Yellow, CheckColors.Blue);
        var streamed = new Sprite("check/streamed", streamedPicture, 0, 0, 256, 512, new Vec2(0.5f, 0.5f), 512);
        Place(host, "Streamed", streamed, new Vec3(-5, -1.25f, 0));
        Place(host, "Flash", red, new Vec3(0, 0, 0)).flashAmount = 1f;
        Place(host, "Tinted", white, new Vec3(2.5f, 0, 0)).color = CheckColors.Cyan;
        Place(host, "Turned", red, new Vec3(5, 0, 0)).Object.LocalEulerAngles = new Vec3(0, 0, 45);
        // Made first but ordered higher: sorting, not creation, puts green over magenta.
        Place(host, "Front", white, new Vec3(8, 0, 0), order: 5).color = CheckColors.Green;
        var back = Place(host, "Back", white, new Vec3(8.25f, 0.25f, 0), order: 0);
        back.color = CheckColors.Magenta;
        back.Object.LocalScale = new Vec3(1.5f, 1.5f, 1);
    }

    /// <summary>
    /// Returns the renderer so that a caller can set one more property in the same statement, or
    /// reach the transform through Object. The sorting layer keeps its default, so among these
    /// sprites only the order decides.
    /// </summary>
    static SpriteRenderer Place(GameHost host, string name, Sprite sprite, Vec3 position, int order = 0)
    {
        var obj = host.CreateObject(name);
        obj.Position = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    static void AddLineAndParticles(GameHost host)
    {
        var lineObj = host.CreateObject("Line");
        var line = lineObj.AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vec3(-9, 2, 0), new Vec3(0, 2.5f, 0), new Vec3(9, 2, 0) });
        line.width = 0.25f;
        line.color = CheckColors.Orange;

        var sparks = host.NewObject("Sparks");
        sparks.Position = new Vec3(0, 3.5f, 0);
        var emitter = new ParticleEmitter
        {
            sprite = new Sprite("check/dot", CheckPictures.Dot("check/dot", 8)),
            burstCount = 40,
            rateOverTime = 20,
            spread = 360,
            speedMin = 1,
            speedMax = 3,
            gravity = new Vec2(0, -4),
            lifetimeMin = 0.6f,
            lifetimeMax = 1.2f,
            sizeStart = 0.4f,
            sizeEnd = 0.1f,
            colorStart = CheckColors.Yellow,
            colorEnd = CheckColors.Red.WithAlpha(0.3f),
            sortingLayer = SortingLayer.Named(Front),
        };
        sparks.AddComponent(emitter);
        host.Spawn(sparks);
    }

    static void AddInterface(GameHost host)
    {
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<UIGroup>();
        var frame = new Sprite("check/frame", CheckPictures.Frame("check/frame"));

        var title = Element<UIPanel>(host, canvas, "Title panel", new Vec2(1, 0), new Vec2(-20, 20), new Vec2(360, 120), new Vec2(1, 0));
        title.sprite = frame;
        title.border = 4;
        var titleText = Element<UIText>(host, title.Object, "Title", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(0.5f, 0.5f));
        titleText.Stretch();
        titleText.text = "Glimmerfen";
        titleText.fontSize = 44;

        var plate = Element<UIPanel>(host, canvas, "Plate", Vec2.Zero, new Vec2(20, 20), new Vec2(200, 120), Vec2.Zero);
        plate.color = CheckColors.Plate;
        var timer = Element<UIImage>(host, plate.Object, "Timer", new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(90, 90), new Vec2(0.5f, 0.5f));
        timer.fillMethod = ImageFill.Radial;
        timer.fillAmount = 0.7f;
        // Cut from the middle of a bigger sheet, as the game's timer is from its interface atlas.
        var sheet = CheckPictures.Patch("check/timer-sheet", 32, 8, 8, 8, CheckColors.Earth, CheckColors.Cyan, CheckColors.Green);
        timer.sprite = new Sprite("check/timer", sheet, 8, 8, 8, 8, new Vec2(0.5f, 0.5f));

        var bar = Element<UIImage>(host, canvas, "Bar", new Vec2(0, 1), new Vec2(20, -90), new Vec2(300, 24), new Vec2(0, 1));
        bar.fillMethod = ImageFill.Horizontal;
        bar.fillAmount = 0.6f;
        bar.color = CheckColors.Green;

        var slider = Element<UISlider>(host, canvas, "Slider", new Vec2(0, 1), new Vec2(20, -30), new Vec2(300, 32), new Vec2(0, 1));
        slider.color = CheckColors.Orange;
        slider.value = 0.35f;

        // A loading bar: the track fills the whole height and there is no handle.
        var loading = Element<UISlider>(host, canvas, "Loading bar", new Vec2(0, 1), new Vec2(340, -100), new Vec2(160, 24), new Vec2(0, 1));
        loading.color = CheckColors.Orange;
        loading.trackThickness = 1f;
        loading.showHandle = false;
        loading.value = 0.5f;

        // A framed bar much longer than its picture: its ends stay as thin as a panel's rim.
        var framed = Element<UISlider>(host, canvas, "Framed bar", new Vec2(0, 1), new Vec2(780, -30), new Vec2(200, 32), new Vec2(0, 1));
        framed.backgroundSprite = frame;
        framed.border = 4;
        framed.trackThickness = 1f;
        framed.showHandle = false;
        framed.value = 0.25f;

        var button = Element<UIButton>(host, canvas, "Button", new Vec2(0.5f, 1), new Vec2(0, -30), new Vec2(240, 64), new Vec2(0.5f, 1));
        // A framed look much wider than its picture: nine-sliced, its rim stays as thin as a panel's.
        button.normalSprite = frame;
        button.border = 4;
        var label = Element<UIText>(host, button.Object, "Label", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(0.5f, 0.5f));
        label.Stretch();
        label.text = "Play";
        label.fontSize = 30;

        // Two plain buttons, the upper one lit by the keyboard's focus: only it wears the ring.
        var lit = Element<UIButton>(host, canvas, "Lit button", Vec2.Zero, new Vec2(260, 20), new Vec2(120, 48), Vec2.Zero);
        var unlit = Element<UIButton>(host, canvas, "Unlit button", Vec2.Zero, new Vec2(260, 100), new Vec2(120, 48), Vec2.Zero);
        lit.color = unlit.color = CheckColors.Plate;
        lit.highlightRing = unlit.highlightRing = CheckColors.Magenta;
        Lit = lit;

        // The same size twice, question marks first: the accented letters that follow must be their own.
        Word(host, canvas, "Question marks", new Vec2(420, 20), "???");
        Word(host, canvas, "Accented letters", new Vec2(560, 20), "ÉÉÉ");

        var faded = host.CreateObject("Faded group", canvas);
        faded.AddComponent<UIGroup>().alpha = 0.5f;
        var note = Element<UIText>(host, faded, "Note", new Vec2(1, 1), new Vec2(-20, -30), new Vec2(300, 90), new Vec2(1, 1));
        note.text = "Half-faded words wrap inside their box, Ünïcödé too.";
        note.fontSize = 22;
        note.alignment = TextAlign.Right;
    }

    /// <summary>Where the two words of <see cref="AddInterface"/> are drawn, each in a 120×48 box.</summary>
    public const int WordsTop = 20, QuestionMarksLeft = 420, AccentedLeft = 560, WordWidth = 120, WordHeight = 48;

    static void Word(GameHost host, SceneObject canvas, string name, Vec2 position, string text)
    {
        var word = Element<UIText>(host, canvas, name, Vec2.Zero, position, new Vec2(WordWidth, WordHeight), Vec2.Zero);
        word.text = text;
        word.fontSize = 34;
    }

    /// <summary>
    /// Both anchors are the same point of the parent, so the element keeps the given size, and
    /// position is the offset from that point to the pivot. Apart from the stretched texts, callers
    /// repeat the anchor as the pivot, which makes (−20, 20) a margin of 20 from both edges of a
    /// corner. The four Vec2 arguments share a type, so swapped ones still compile.
    /// </summary>
    static T Element<T>(GameHost host, SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Vec2 pivot) where T : UIElement, new()
    {
        var obj = host.CreateObject(name, parent);
        var e = obj.AddComponent<T>();
        e.anchorMin = e.anchorMax = anchor;
        e.anchoredPosition = position;
        e.size = size;
        e.pivot = pivot;
        return e;
    }
}
