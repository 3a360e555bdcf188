/*
 * Checks how EmoticonUI switches its win and lose pictures and slides in and out together with the
 * ShowHideUI on the same object. Build makes the scene, runs one frame and hands over the host,
 * which the calling test must dispose. The tests then call show or hide, let 30 frames pass for
 * the slide to finish, and compare the position and the active flags.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Widgets;

public class EmoticonUITests
{
    /// <summary>
    /// ActiveFaces reports its flags in this order, so the expected arrays read as the win pair
    /// followed by the lose pair.
    /// </summary>
    private static readonly string[] Faces = ["imgFaceWin", "imgFaceWinEyes", "imgFaceLose", "imgFaceLoseEyes"];

    /// <summary>
    /// Only the named children are created, which lets a test leave a face out. They start
    /// inactive, so a face found active was switched on by the call under test.
    /// </summary>
    private static (HeadlessHost Host, EmoticonUI Face) Build(params string[] children)
    {
        EmoticonUI? face = null;
        var host = new HeadlessHost(w =>
        {
            var canvas = new GameObject(w, "TheCanvas");
            canvas.AddComponent<Canvas>().ReferenceSize = ScreenShape.ReferenceCanvas;
            var element = new GameObject(w, "imoticon", canvas) { LocalPosition = new Vector3(200, 700, 0) };
            foreach (var name in children)
            {
                new GameObject(w, name, element).SetActive(false);
            }

            element.AddComponent<ShowHideUI>().Direction = ShowHideUI.ShowHideDirection.ToLeft;
            face = element.AddComponent<EmoticonUI>();
        });
        // Runs the first frame, so the tests start with components that have already been through
        // one update.
        host.Step();
        return (host, face!);
    }

    /// <summary>
    /// Needs all four faces under the element, since a missing one would be dereferenced as null;
    /// the missing-face test looks its children up singly instead.
    /// </summary>
    private static bool[] ActiveFaces(EmoticonUI face) => Faces.Select(n => face.GameObject.Find(n)!.ActiveSelf).ToArray();

    [Fact]
    public void Sad_after_smile_switches_the_faces_and_slides_in_again_from_hidden()
    {
        var (host, face) = Build(Faces);
        using var _ = host;
        face.ShowEmoticonUI(EmoticonType.Smile);
        Assert.Equal([true, true, false, false], ActiveFaces(face));
        host.Step(30);
        Assert.Equal(new Vector3(200, 700, 0), face.GameObject.Position);

        face.ShowEmoticonUI(EmoticonType.Sad);
        Assert.Equal([false, false, true, true], ActiveFaces(face));
        // Read before any further frame: the second call itself puts the element back at its
        // hidden place, 1500 units left of 200, instead of sliding on from where it stood.
        Assert.Equal(new Vector3(-1300, 700, 0), face.GameObject.Position);
        host.Step(30);
        Assert.Equal(new Vector3(200, 700, 0), face.GameObject.Position);
    }

    [Fact]
    public void Hide_slides_out_and_keeps_the_faces_as_they_were()
    {
        var (host, face) = Build(Faces);
        using var _ = host;
        face.ShowEmoticonUI(EmoticonType.Sad);
        host.Step(30);
        face.HideEmoticonUI();
        host.Step(30);
        Assert.Equal(new Vector3(-1300, 700, 0), face.GameObject.Position);
        Assert.Equal([false, false, true, true], ActiveFaces(face));
    }

    [Fact]
    public void A_missing_face_is_noted_in_the_log_and_the_others_still_switch()
    {
        var (host, face) = Build("imgFaceWin", "imgFaceLose", "imgFaceLoseEyes");
        using var _ = host;
        face.ShowEmoticonUI(EmoticonType.Smile);
        Assert.True(face.GameObject.Find("imgFaceWin")!.ActiveSelf);
        Assert.False(face.GameObject.Find("imgFaceLose")!.ActiveSelf);
        Assert.Contains(host.World.Log.Lines, l => l.Contains("imgFaceWinEyes", StringComparison.Ordinal));
        Assert.True(face.GameObject.ActiveSelf);
    }
}
