using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Widgets;

/// <summary>
/// The face widget: picks the win or the lose face among its children and slides in with the
/// slide panel on the same element.
/// </summary>
public sealed class EmoticonUI : Component
{
    public void ShowEmoticonUI(EmoticonType type)
    {
        var smile = type == EmoticonType.Smile;
        SetFace("imgFaceWin", smile);
        SetFace("imgFaceWinEyes", smile);
        SetFace("imgFaceLose", !smile);
        SetFace("imgFaceLoseEyes", !smile);
        GetComponent<ShowHideUI>()?.Show();
    }

    /// <summary>Slides the face out; the faces keep their active states.</summary>
    public void HideEmoticonUI() => GetComponent<ShowHideUI>()?.Hide();

    private void SetFace(string name, bool active)
    {
        if (GameObject.Find(name) is { } face)
        {
            face.SetActive(active);
        }
        else
        {
            // A missing face is a fault of the scene, not of the match: note it and go on.
            World.Log.Write($"face widget {GameObject.Name} has no child {name}");
        }
    }
}
