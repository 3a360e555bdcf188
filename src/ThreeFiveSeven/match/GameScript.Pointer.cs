using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Match;

/// <summary>
/// Pointer input: the first stone a press touches decides whether the whole press selects or
/// unselects the stones it passes over.
/// </summary>
public sealed partial class GameScript
{
    protected override void Update()
    {
        var input = World.Input;
        Stone? hitStone = null;
        var mouse = false;
        if (input.MouseDown || input.MouseHeld)
        {
            mouse = true;
            if (Cast(TheCamera, input.MousePosition, out var obj))
            {
                hitStone = obj.GetComponent<Stone>();
            }
        }

        var touchBegan = false;
        if (input.TouchCount > 0 && input.GetTouch(0) is { Phase: TouchPhase.Began or TouchPhase.Moved } touch)
        {
            touchBegan = touch.Phase == TouchPhase.Began;

            // The mouse ray uses TheCamera and the touch ray the scene's main camera; on this
            // screen they are the same camera.
            if (Cast(World.MainCamera, touch.Position, out var obj))
            {
                hitStone = obj.GetComponent<Stone>();
            }
        }
        else if (!mouse)
        {
            return;
        }

        // A press that began on a control or an open popup belongs to the UI, not to the stones beneath.
        if (TheGameState != GameState.InGame || hitStone is null || !isInputAvailable || input.PointerOverUi)
        {
            return;
        }

        if (input.MouseDown || touchBegan)
        {
            _isSelecting = hitStone.CurrentState == Stone.StoneState.OnBoard;
        }

        if (hitStone.CurrentState == Stone.StoneState.OnBoardSelected && !_isSelecting)
        {
            UnselectStone(hitStone.GameObject);
            Log("unselect stone");
        }
        else if (hitStone.CurrentState == Stone.StoneState.OnBoard && _isSelecting)
        {
            SelectStone(hitStone.GameObject);
            Log("select stone");
        }
    }

    private bool Cast(Camera? camera, Vector2 screenPoint, [NotNullWhen(true)] out GameObject? hitObject)
    {
        hitObject = null;
        if (camera is null || !World.Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit))
        {
            return false;
        }

        hitObject = hit.GameObject;
        return true;
    }
}
