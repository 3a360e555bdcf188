/*
 * Builds a small scene, runs it until it has settled, then counts the bytes this thread allocates
 * over 300 frames and demands zero. The same test runs idle, with tweens, and with a pointer
 * dragging a slider. BuildScene supplies the stones the tweens act on and the panel that becomes
 * the slider, while Spinner and Follower keep transforms changing even when idle. The last
 * assertions prove that the chosen activity really ran, since a scene that did nothing would pass
 * too.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>The world's frame allocates nothing in steady state: bytes counted, not time measured.</summary>
[Collection(AllocationCollection.Name)]
public sealed class AllocationTests
{
    [Theory]
    [InlineData("idle")]
    [InlineData("tweens")]
    [InlineData("slider drag")]
    public void A_steady_frame_allocates_nothing(string activity)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var objects = BuildScene(world);
        var withTweens = activity == "tweens";
        var dragging = activity == "slider drag";
        var slider = world.FindObject("pnl0")!.AddComponent<Slider>();
        var sliderValue = 0f;
        // The handler keeps the last value so that the end of the test can tell whether the drag
        // reached the slider.
        slider.AddChangeHandler(v => sliderValue = v);
        var sliderRect = world.FindObject("pnl0")!.GetComponent<UiElement>()!;
        sliderRect.Size = new Vector2(1000, 200);
        sliderRect.AnchoredPosition = new Vector2(540, 960);
        if (withTweens)
        {
            // Durations of 50 to 100 seconds outlast the few seconds the test runs, so these
            // tweens are still going when they are counted at the end. Delegates and tween objects
            // are allocated here, before the measurement starts.
            var tweens = world.Tweens;
            var sink = 0f;
            objects[0].TweenPosition(new Vector3(50, 0, 0), 100f).SetEase(Ease.InOutBack);
            objects[1].TweenLocalPosition(new Vector3(0, 50, 0), 100f);
            objects[2].TweenScale(4f, 100f).SetEase(Ease.OutElastic);
            tweens.Value(objects[3], 0f, 1f, 100f, v => sink = v).SetEase(Ease.InOutSine);
            tweens.Sequence(objects[4])
                .Append(tweens.Move(objects[4], new Vector3(0, 0, 30), 50f).SetEase(Ease.Linear))
                .AppendInterval(10f)
                .AppendCallback(() => sink++)
                .Append(tweens.Scale(objects[4], Vector3.One, 50f));
            tweens.Sequence(objects[5]).AppendCallback(() => sink--).Append(tweens.Scale(objects[5], new Vector3(2), 100f).SetEase(Ease.OutSine));

            // A blink that starts over many times within the measured frames.
            tweens.Sequence(objects[6])
                .Append(tweens.Value(objects[6], 1f, 0f, 0.2f, v => sink = v))
                .AppendInterval(0.3f)
                .Append(tweens.Value(objects[6], 0f, 1f, 0.2f, v => sink = v))
                .AppendInterval(0.2f)
                .AppendCallback(() => sink++)
                .LoopForever();
        }

        // The slider sits at the canvas centre, half size on the 540 x 960 screen: a pointer moving
        // back and forth across it changes its value every frame.
        var frame = 0;
        void Frame()
        {
            if (dragging)
            {
                // Swings between x 70 and 470. The slider is 1000 / 2 = 500 pixels wide about 270,
                // from 20 to 520, so the pointer stays on it. The button goes down on frame 0 only
                // and is held after that, which makes one long drag.
                var x = 270f + (200f * MathF.Sin(frame * 0.1f));
                world.Input.SetMouse(new Vector2(x, 480), down: frame == 0, held: true, up: false);
            }

            frame++;
            world.Tick(HeadlessHost.FrameTime);
        }

        // Warm-up: first-time costs such as compiling methods and growing lists fall in these
        // frames, outside the count.
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }

        const int frames = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        // Dividing as a double keeps a rare allocation visible: 24 bytes once in 300 frames gives
        // 0.08, where integer division would give 0.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Assert.Equal(0d, perFrame);
        // Seven is four single tweens plus three sequences; the tweens inside a sequence are not
        // counted on their own.
        Assert.Equal(withTweens ? 7 : 0, world.Tweens.Count);
        Assert.Equal(dragging, world.Input.PointerOverUi);
        Assert.Equal(dragging, sliderValue != 0f);
    }

    /// <summary>About thirty objects: nested scene objects with meshes and colliders, a camera, a canvas with controls, some per-frame components.</summary>
    private static List<GameObject> BuildScene(World world)
    {
        // Holds the 15 stones only, in order, so that the caller's objects[0] to objects[6] are
        // stones; the bodies, panels and camera are left out.
        var objects = new List<GameObject>();
        var camera = new GameObject(world, "cam") { LocalPosition = new Vector3(0, 20, 0) }.AddComponent<Camera>();
        // Looking straight down, the camera cannot use Y as its up direction, as that would be
        // parallel to its view, so Z is given.
        camera.Forward = -Vector3.UnitY;
        camera.Up = Vector3.UnitZ;
        var board = new GameObject(world, "board");
        for (var i = 0; i < 15; i++)
        {
            var stone = new GameObject(world, $"stone{i}", board) { LocalPosition = new Vector3(i, 0, 0) };
            stone.AddComponent<CylinderCollider>();
            var body = new GameObject(world, "body", stone);
            body.AddComponent<MeshRenderer>();
            objects.Add(stone);
            // Stones 0, 5 and 10 get a Spinner.
            if (i % 5 == 0)
            {
                stone.AddComponent<Spinner>();
            }
        }

        var canvas = new GameObject(world, "canvas");
        UiFixture.WithReference(canvas.AddComponent<Canvas>());
        for (var i = 0; i < 6; i++)
        {
            var panel = new GameObject(world, $"pnl{i}", canvas);
            panel.AddComponent<UiElement>();
            panel.AddComponent<Picture>();
            panel.AddComponent<Button>();
            new GameObject(world, "lbl", panel).AddComponent<Label>().Text = "text";
        }

        new GameObject(world, "late").AddComponent<Follower>().Target = objects[0];
        return objects;
    }

    /// <summary>
    /// Writes a new scale, between 0.9 and 1.1, on each update, so that a changed transform with a
    /// child below it is part of the idle case.
    /// </summary>
    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update()
        {
            _angle += World.Time.DeltaTime;
            GameObject.LocalScale = new Vector3(1f + (0.1f * MathF.Sin(_angle)));
        }
    }

    private sealed class Follower : Component
    {
        /// <summary>
        /// Must be set before the first frame, because LateUpdate reads it without a null check;
        /// BuildScene does so right after adding the component.
        /// </summary>
        public GameObject? Target;

        protected internal override void LateUpdate() => GameObject.Position = Target!.Position + Vector3.UnitY;
    }
}
