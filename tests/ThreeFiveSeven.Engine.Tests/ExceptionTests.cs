/*
 * Checks that an exception thrown in user code is logged once, with its stack trace, and does not
 * stop the rest of the frame. Each case makes one kind of callback throw: a component's life cycle
 * method, an input handler or a tween callback. Beside the thrower, a probe counts its updates and
 * a second tween moves an object, and both must come through untouched. The host then steps 40
 * frames, with the object destroyed in between for the OnDestroy case.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class ExceptionTests
{
    /// <summary>
    /// The first five names have no case of their own in the switch: they reach the default branch,
    /// which passes the name on to Thrower.
    /// </summary>
    public static TheoryData<string> Sources =>
    [
        "Awake", "Start", "Update", "LateUpdate", "OnDestroy",
        "click", "pointer down", "tween completion", "sequence callback", "value update",
    ];

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_throwing_callback_is_logged_with_its_stack_trace_and_the_frame_goes_on(string source)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var thrower = new GameObject(world, "thrower");

        // A probe after the thrower in scene order: it must still get its Update and LateUpdate.
        var after = new GameObject(world, "after").AddComponent<Probe>();
        var afterCalls = 0;
        after.DuringUpdate = _ => afterCalls++;

        // A tween that must keep running through the frames in which the callbacks throw.
        var mover = new GameObject(world, "mover");
        // Half a second is 30 frames, so the move is over within the 40 frames stepped below.
        world.Tweens.Move(mover, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear);

        switch (source)
        {
            case "click":
                UiFixture.Canvas(world);
                var button = UiFixture.Button(world, "btn", new Vector2(540, 960), new Vector2(200, 100));
                button.AddClickHandler(() => Thrower.Fail(source));
                host.ClickElement("btn");
                break;
            case "pointer down":
                UiFixture.Canvas(world);
                var element = UiFixture.Element(world, "pad", new Vector2(540, 960), new Vector2(200, 100));
                element.GameObject.AddComponent<ThrowingPointerHandler>();
                host.ClickElement("pad");
                break;
            case "tween completion":
                world.Tweens.Move(thrower, Vector3.One, 0.1f).OnComplete(() => Thrower.Fail(source));
                break;
            case "sequence callback":
                world.Tweens.Sequence(thrower).AppendInterval(0.1f).AppendCallback(() => Thrower.Fail(source)).AppendInterval(0.1f);
                break;
            case "value update":
                // The update callback runs in many frames of the tween. Throwing only the first
                // time keeps the log at the one error the test expects.
                var thrown = false;
                world.Tweens.Value(thrower, 0f, 1f, 0.1f, _ =>
                {
                    if (!thrown)
                    {
                        thrown = true;
                        Thrower.Fail(source);
                    }
                });
                break;
            default:
                // The name is set before the component is added, so that it is already there for a
                // throw as early as Awake, and cleared afterwards so that no later Thrower picks
                // it up.
                Thrower.NextThrowIn = source;
                thrower.AddComponent<Thrower>();
                Thrower.NextThrowIn = null;
                break;
        }

        host.Step(10);
        if (source == "OnDestroy")
        {
            // Destroyed only after ten frames, so the 30 that follow show that the world carries
            // on after the throw.
            world.Destroy(thrower);
        }

        host.Step(30);

        var error = Assert.Single(world.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.Contains("boom-" + source, error);
        Assert.Contains(nameof(Thrower.Fail), error);
        Assert.Contains(" at ", error);
        // Compared with the frame counter and not with 40, because ClickElement runs frames of its
        // own.
        Assert.Equal(world.Time.FrameCount, afterCalls);
        Assert.Equal(new Vector3(10, 0, 0), mover.Position);
    }

    private sealed class ThrowingPointerHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => Thrower.Fail("pointer down");
    }
}
