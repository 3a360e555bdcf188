using BenchmarkDotNet.Attributes;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Benchmarks;

/// <summary>The computer's choice without a scene, and a frame of a drag that sweeps the whole row of seven.</summary>
[MemoryDiagnoser]
public class MatchBenchmark
{
    private readonly Position[] _positions = [.. Reachable()];
    private readonly RuleBasedChooser _chooser = new(new SeededRandom(1));
    private HeadlessHost _host = null!;
    private Action<InputState> _toLeft = null!;
    private Action<InputState> _toRight = null!;
    private bool _atLeft;

    [GlobalSetup]
    public void Setup()
    {
        MatchScene? scene = null;
        _host = new HeadlessHost(w => scene = MatchScreen.Build(w));
        _host.World.Preferences.SetBool(Consts.IS_FIRST_LAUNCH, false);
        _host.Step(10);
        _host.ClickElement("btnStart");
        _host.Step(120);
        var row = scene!.Board.Groups[2];
        var left = _host.ScreenPointOf(row[0].Position);
        var right = _host.ScreenPointOf(row[^1].Position);
        _toLeft = i => i.SetMouse(left, down: false, held: true, up: false);
        _toRight = i => i.SetMouse(right, down: false, held: true, up: false);
        _host.QueueFrame(i => i.SetMouse(left, down: true, held: true, up: false));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The computer's move in each of the 191 positions a match can reach.</summary>
    [Benchmark]
    public int ChooseInEveryPosition()
    {
        var taken = 0;
        foreach (var p in _positions)
        {
            taken += _chooser.Choose(Rules.Design, p).Count;
        }

        return taken;
    }

    /// <summary>One frame of a held press that jumps from one end of the row of seven to the other.</summary>
    [Benchmark]
    public void SweepingDragFrame()
    {
        _atLeft = !_atLeft;
        _host.QueueFrame(_atLeft ? _toLeft : _toRight);
        _host.Step();
    }

    private static IEnumerable<Position> Reachable()
    {
        for (var a = 0; a <= 3; a++)
        {
            for (var b = 0; b <= 5; b++)
            {
                for (var c = 0; c <= 7; c++)
                {
                    if (a + b + c > 0)
                    {
                        yield return new Position(a, b, c);
                    }
                }
            }
        }
    }
}
