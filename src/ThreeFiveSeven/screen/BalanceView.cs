using System.Globalization;
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The balance view, "imgBalance": over the board, each group's stones as their blocks of 8, 4,
/// 2 and 1 (<see cref="Balance"/>), the group's stones on the board taken in list order, the
/// largest block first. Each block is a bar in the gap beside its row of stones, under the
/// stones it holds (in pieces where taken stones left gaps), with its size on a badge in the
/// room between its middle two stones (a block of one: after it, at the row's end). A block
/// without a partner is drawn twice as thick, in the highlight's colour, its badge a light
/// disc without the paired blocks' ring: it reads apart by its shape, not by colour alone. It shows, while
/// the setting is on, over every match, lesson, puzzle and step of the review once the camera
/// rests; in a match that goes on, it counts as help, as a hint does.
/// </summary>
public sealed class BalanceView : Component
{
    public const string ObjectName = "imgBalance";

    // In world units on the table: bars in the gap between rows, badges in the room between four stones.
    private const float BarThickness = 0.2f;
    private const float UnpairedThickness = 0.4f;
    private const float BarInset = 0.22f;
    private const float BadgeSize = 1.6f;
    private const float MostBadgeSize = 1.8f;
    private const float DigitShare = 0.9f;
    private const float StoneRadius = 1.3f;

    public GameScript? TheGameScript;

    public Color PairedColor = Palette.Paper.WithAlpha(0.85f);

    public Color UnpairedColor = Palette.Hint;

    public Color UnpairedInk = Palette.Ink;

    public Color PairedGround = Palette.Notice;

    private readonly List<GameObject> _bars = [];
    private readonly List<GameObject> _badges = [];
    private readonly List<int> _onBoard = [];
    private readonly List<Block> _shown = [];
    private long _signature = -1;
    private float _rows = 1f;

    /// <summary>Whether the view is on the screen now.</summary>
    public bool Showing { get; private set; }

    /// <summary>The blocks shown, group by group and each group's largest first, as the last layout drew them.</summary>
    public IReadOnlyList<Block> ShownBlocks => _shown;

    protected override void LateUpdate()
    {
        if (TheGameScript is not { } game)
        {
            return;
        }

        var show = LearningSettings.BalanceView(World.Preferences) && game.TheGameState == GameScript.GameState.InGame && CameraRests(game);
        if (show && !game.TheMatch.IsOver)
        {
            game.MarkAssisted();
        }

        var signature = show ? Signature(game) : -1;
        if (signature == _signature && show == Showing)
        {
            return;
        }

        _signature = signature;
        Showing = show;
        Layout(game, show);
    }

    private static bool CameraRests(GameScript game) =>
        game.TheCamera is not { } camera || Vector3.DistanceSquared(camera.GameObject.Position, SceneMeasures.CameraRestPosition) < 1e-4f;

    // What the view depends on: which stones lie on the board, the screen's shape and the text size.
    private long Signature(GameScript game)
    {
        var hash = new HashCode();
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            var stones = game.Board.Stones(g);
            for (var i = 0; i < stones.Count; i++)
            {
                hash.Add(OnBoard(stones[i]));
            }
        }

        hash.Add(Shape().Canvas);
        hash.Add(TheCanvas()?.TextScale ?? 1f);
        return hash.ToHashCode() & 0x7fffffff;
    }

    private void Layout(GameScript game, bool show)
    {
        _shown.Clear();
        var bars = 0;
        var badges = 0;
        if (show)
        {
            var shape = Shape();

            // The measures are the design's board's; a board of more or longer rows draws its stones smaller.
            _rows = RowsScale(game);
            var badgeSize = MathF.Min(BadgeSize * (TheCanvas()?.TextScale ?? 1f), MostBadgeSize) * _rows;
            var groups = game.StoneListList.Length;
            var counts = new int[groups];
            for (var g = 0; g < groups; g++)
            {
                counts[g] = game.Board.Stones(g).Count(OnBoard);
            }

            var balance = Balance.Of(new Position(counts));
            for (var g = 0; g < groups; g++)
            {
                var stones = game.Board.Stones(g);
                _onBoard.Clear();
                for (var i = 0; i < stones.Count; i++)
                {
                    if (OnBoard(stones[i]))
                    {
                        _onBoard.Add(i);
                    }
                }

                var gap = RowGap(game, g);
                var along = Along(stones);
                var next = 0;
                foreach (var block in balance.Groups[g])
                {
                    _shown.Add(block);
                    var first = next;
                    next += block.Size;
                    for (var k = first; k < next; k++)
                    {
                        // A piece of bar for each run of neighbouring stones: none spans a gap left by a taken stone.
                        var runStart = k;
                        while (k + 1 < next && _onBoard[k + 1] == _onBoard[k] + 1)
                        {
                            k++;
                        }

                        Bar(bars++, shape, Place(stones, _onBoard[runStart], gap), Place(stones, _onBoard[k], gap), along, block.Unpaired);
                    }

                    // Between the block's middle two stones; a block of one, after it.
                    var middle = BoardPresenter.BoardPlaceOf(stones[_onBoard[first + ((block.Size - 1) / 2)]]);
                    var (at, size) = BadgePlace(game, middle, along, gap, badgeSize);
                    Badge(badges++, shape, at, size, block);
                }
            }
        }

        for (var i = bars; i < _bars.Count; i++)
        {
            _bars[i].SetActive(false);
        }

        for (var i = badges; i < _badges.Count; i++)
        {
            _badges[i].SetActive(false);
        }
    }

    // Where a stone's bar runs: on the table beside the stone, in the gap towards the row's neighbour.
    private static Vector3 Place(IReadOnlyList<GameObject> stones, int index, Vector3 gap) => BoardPresenter.BoardPlaceOf(stones[index]) + gap;

    // From one stone of a row to the next in list order, in world units.
    private static Vector3 Along(IReadOnlyList<GameObject> stones) =>
        stones.Count > 1 ? BoardPresenter.BoardPlaceOf(stones[1]) - BoardPresenter.BoardPlaceOf(stones[0]) : new Vector3(-BoardContent.StoneSpacing, 0f, 0f);

    // Half the way from a row to the next one (the last row: as far the other way from the one before).
    private static Vector3 RowGap(GameScript game, int group)
    {
        var row = Row(game, group);
        var neighbour = group + 1 < game.StoneListList.Length ? Row(game, group + 1) : (2f * row) - Row(game, group - 1);
        return new Vector3(0f, 0f, (neighbour - row) / 2f);
    }

    private static float Row(GameScript game, int group) =>
        game.Board.Stones(group) is { Count: > 0 } stones ? BoardPresenter.BoardPlaceOf(stones[0]).Z : BoardContent.BoardCenterZ;

    // Where a block's badge lies, and how large: in the room between stones nearest the corner
    // after the block's middle stone, on the bar's side of the row first; as large as wanted where
    // that room allows, smaller where the rows' stones lie offset (rows of odd and even length)
    // and leave less, never over a stone nor off the board.
    private static (Vector3 At, float Size) BadgePlace(GameScript game, Vector3 stone, Vector3 along, Vector3 gap, float wanted)
    {
        var radius = StoneRadius * RowsScale(game);
        var best = (At: stone + (along / 2f) + gap, Room: float.MinValue);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            foreach (var t in (ReadOnlySpan<float>)[0.5f, 0.375f, 0.625f, 0.25f, 0.75f, -0.5f])
            {
                var at = stone + (along * t) + (gap * side);
                var room = MathF.Min(Clearance(game, at) - radius, BoardRoom(at));
                if (room >= wanted / 2f)
                {
                    return (at, wanted);
                }

                if (room > best.Room)
                {
                    best = (at, room);
                }
            }
        }

        return (best.At, MathF.Max(0f, 2f * best.Room * 0.95f));
    }

    // How far a point on the table lies from the nearest stone's centre.
    private static float Clearance(GameScript game, Vector3 at)
    {
        var nearest = float.MaxValue;
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            var stones = game.Board.Stones(g);
            for (var i = 0; i < stones.Count; i++)
            {
                var place = BoardPresenter.BoardPlaceOf(stones[i]);
                nearest = MathF.Min(nearest, new Vector2(place.X - at.X, place.Z - at.Z).Length());
            }
        }

        return nearest;
    }

    // How far a point lies inside the board's frame.
    private static float BoardRoom(Vector3 at)
    {
        var half = BoardContent.AreaFrameSize / 2f;
        return MathF.Min(half.X - MathF.Abs(at.X), half.Z - MathF.Abs(at.Z - BoardContent.BoardCenterZ));
    }

    private void Bar(int index, ScreenShape shape, Vector3 from, Vector3 to, Vector3 along, bool unpaired)
    {
        while (_bars.Count <= index)
        {
            _bars.Add(UiParts.Panel(GameObject, "bar", Vector2.Zero, Vector2.One, PairedColor, 0f, catchesPresses: false));
        }

        var obj = _bars[index];
        obj.SetActive(true);

        // The bar reaches over its end stones, short of the next block's by an inset.
        var reach = along * (0.5f - (BarInset * _rows / along.Length()));
        var start = shape.ToCanvas(from - reach);
        var end = shape.ToCanvas(to + reach);
        var thickness = (unpaired ? UnpairedThickness : BarThickness) * _rows * shape.Scale;
        var direction = Vector2.Normalize(shape.ToCanvas(from + along) - shape.ToCanvas(from));
        var size = Vector2.Abs(end - start) + (new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X)) * thickness);
        LayoutParts.Put(obj, (start + end) / 2f, size);
        var picture = obj.GetComponent<Picture>()!;
        picture.Color = unpaired ? UnpairedColor : PairedColor;
        picture.CornerRadius = thickness / 2f;
    }

    private void Badge(int index, ScreenShape shape, Vector3 at, float size, Block block)
    {
        while (_badges.Count <= index)
        {
            var badge = UiParts.Element(GameObject, "badge", Vector2.Zero, Vector2.One);
            badge.AddComponent<Shape>();
            UiParts.Circle(badge, "ring", Vector2.Zero, 1f, PairedColor).Kind = ShapeKind.Ring;
            UiParts.CodeText(badge, "Text", Vector2.Zero, Vector2.One, string.Empty, 10f, PairedColor);
            _badges.Add(badge);
        }

        var obj = _badges[index];
        obj.SetActive(true);
        var side = size * shape.Scale;
        LayoutParts.Put(obj, shape.ToCanvas(at), new Vector2(side));
        // A dark disc with a light ring for a paired block, so its digit reads on the wood; a filled light one, no ring, for a block without a partner.
        var disc = obj.GetComponent<Shape>()!;
        disc.Kind = ShapeKind.Circle;
        disc.Color = block.Unpaired ? UnpairedColor : PairedGround;
        if (obj.Find("ring") is { } ring)
        {
            ring.SetActive(!block.Unpaired);
            LayoutParts.Put(ring, Vector2.Zero, new Vector2(side));
            var line = ring.GetComponent<Shape>()!;
            line.Thickness = BarThickness * _rows * shape.Scale;
            line.Color = PairedColor;
        }

        if (obj.Find("Text") is { } text)
        {
            LayoutParts.Put(text, Vector2.Zero, new Vector2(side));
            var label = text.GetComponent<Label>()!;
            label.Text = block.Size.ToString(CultureInfo.InvariantCulture);

            // The digit fills the badge whatever the text size: a larger size makes the badge larger, as far as its room goes.
            label.FontSize = DigitShare * size * shape.Scale / (TheCanvas()?.TextScale ?? 1f);
            label.Color = block.Unpaired ? UnpairedInk : PairedColor;
        }
    }

    // How much smaller than the design's the board draws its stones.
    private static float RowsScale(GameScript game) =>
        game.Board.Stones(0) is { Count: > 0 } stones ? stones[0].WorldScale.X / SceneMeasures.StoneRestScale.X : 1f;

    private static bool OnBoard(GameObject stone) =>
        stone.GetComponent<Stone>()?.CurrentState is Stone.StoneState.OnBoard or Stone.StoneState.OnBoardSelected;

    private Canvas? TheCanvas() => TheGameScript?.TheCanvas;

    private ScreenShape Shape() => TheCanvas()?.GetComponent<ScreenLayout>()?.Shape ?? ScreenShape.For(ScreenShape.ReferenceCanvas);
}
