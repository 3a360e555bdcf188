using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Match;

/// <summary>
/// Pointer input, the controller's step every frame: the first stone a press touches decides
/// whether the whole press selects or unselects the stones it passes over. The pointer is seen
/// once a frame, so a fast drag jumps; every stone on the way from last frame's point to this
/// frame's is passed over too, through the points the mouse passed in between where the host
/// knows them.
/// </summary>
public sealed class MatchPointer(GameScript game)
{
    /// <summary>Casts along a drag per screen height: a stone is about seven casts across, whatever the window's size.</summary>
    private const float PointerSamplesPerScreenHeight = 160f;

    /// <summary>At most this many casts for one frame's stretch of a drag, however far the pointer jumped.</summary>
    private const int MaxPointerSamples = 256;

    private readonly List<Stone> _mouseHits = [];
    private readonly List<Stone> _touchHits = [];
    private Vector2? _lastMousePoint;
    private Vector2? _lastTouchPoint;

    /// <summary>Whether the current press selects (true) or unselects the stones it passes over.</summary>
    public bool IsSelecting { get; private set; }

    public void Step()
    {
        var world = game.World;
        var input = world.Input;
        var mouse = input.MouseDown || input.MouseHeld;
        _mouseHits.Clear();
        if (mouse)
        {
            var from = input.MouseDown ? null : _lastMousePoint;
            foreach (var point in input.MouseDown ? [] : input.MouseTrail)
            {
                CastAlong(game.TheCamera, from, point, _mouseHits);
                from = point;
            }

            CastAlong(game.TheCamera, from, input.MousePosition, _mouseHits);
        }

        _lastMousePoint = mouse ? input.MousePosition : null;

        var touchBegan = false;
        var touching = false;
        _touchHits.Clear();
        if (input.TouchCount > 0 && input.GetTouch(0) is var touch && touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            if (touch.Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                touching = true;
                touchBegan = touch.Phase == TouchPhase.Began;

                // The mouse ray uses TheCamera and the touch ray the scene's main camera; on this
                // screen they are the same camera.
                CastAlong(world.MainCamera, touchBegan ? null : _lastTouchPoint, touch.Position, _touchHits);
            }

            _lastTouchPoint = touch.Position;
        }
        else
        {
            _lastTouchPoint = null;
        }

        if (!touching && !mouse)
        {
            return;
        }

        // A touch that passes over no stone leaves the mouse's stones, as a missed touch ray leaves the mouse's hit.
        var hits = _touchHits.Count > 0 ? _touchHits : _mouseHits;

        // A press that began on a control or an open popup belongs to the UI, not to the stones beneath.
        if (game.TheGameState != GameScript.GameState.InGame || hits.Count == 0 || !game.isInputAvailable || input.PointerOverUi)
        {
            return;
        }

        if (input.MouseDown || touchBegan)
        {
            IsSelecting = hits[0].CurrentState == Stone.StoneState.OnBoard;
        }

        foreach (var hitStone in hits)
        {
            PassOver(hitStone);
        }
    }

    /// <summary>The press passes over a stone: it unselects it or selects it, whichever the press does and the stone needs.</summary>
    private void PassOver(Stone hitStone)
    {
        if (hitStone.CurrentState == Stone.StoneState.OnBoardSelected && !IsSelecting)
        {
            game.UnselectStone(hitStone.GameObject);
            game.World.Log.Write("unselect stone");
        }
        else if (hitStone.CurrentState == Stone.StoneState.OnBoard && IsSelecting)
        {
            game.SelectStone(hitStone.GameObject);
            game.World.Log.Write("select stone");
        }
    }

    /// <summary>
    /// The stones under the pointer on its way from <paramref name="from"/> (cast last frame, so
    /// left out) to <paramref name="to"/>, in the order passed, each once in a row. Without a
    /// point to come from, only <paramref name="to"/> is cast.
    /// </summary>
    private void CastAlong(Camera? camera, Vector2? from, Vector2 to, List<Stone> hits)
    {
        if (camera is null)
        {
            return;
        }

        var world = game.World;
        var start = from ?? to;
        var spacing = MathF.Max(1f, world.ScreenSize.Y / PointerSamplesPerScreenHeight);
        var samples = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(start, to) / spacing), 1, MaxPointerSamples);
        for (var k = 1; k <= samples; k++)
        {
            var point = Vector2.Lerp(start, to, k / (float)samples);
            if (world.Physics.Raycast(camera.ScreenPointToRay(point), out var hit)
                && hit.GameObject.GetComponent<Stone>() is { } stone
                && (hits.Count == 0 || hits[^1] != stone))
            {
                hits.Add(stone);
            }
        }
    }
}
