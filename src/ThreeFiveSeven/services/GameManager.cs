using System.Globalization;
using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The one application-wide service: the player record, the back key, coin and character
/// bookkeeping, the sound settings and the popup and effect animations. Reached through
/// <see cref="Instance"/>; a created manager lives for the whole run.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Draws the number in the name of a newly created manager object.</summary>
    public static readonly IRandomSource Random = new SeededRandom();

    /// <summary>Kept for daily draws; nothing draws from it yet.</summary>
    public static readonly IRandomSource DailyRandom = new SeededRandom();

    /// <summary>The popup that the back key closes.</summary>
    public GameObject? CurrentPopup;

    /// <summary>
    /// The screen's component that takes every key, the back key with it: while there is one, it
    /// gives the back key to <see cref="CloseCurrentPopup"/> first, and this manager does not read it.
    /// </summary>
    public Component? KeyOwner;

    /// <summary>Read by nothing; kept with its value for the scene.</summary>
    public float Power = 10;

    /// <summary>The music source last given to <see cref="PlayBGM"/>.</summary>
    public AudioSource? BGMAudioSource;

    /// <summary>The player record, read when the manager is created.</summary>
    public GameData? GameData;

    private readonly string _gameDataFileName = "/msfsyis.sis";

    /// <summary>Raised by <see cref="SelectCharacter"/>.</summary>
    public event EventHandler? CharacterChanged;

    /// <summary>The template of <see cref="ShowDisposableMessage"/>'s one-off message.</summary>
    public GameObject? DisposableMessage;

    private static GameManager? _instance;

    /// <summary>
    /// The manager of the running world: the one already known, else one found in the scene,
    /// else a new one that survives scene loads and has read the record file.
    /// </summary>
    public static GameManager Instance
    {
        get
        {
            var world = World.Current;

            // Class-wide, but worlds come and go (each test builds its own): a manager that
            // was destroyed or lives in another world counts as none.
            var known = _instance;
            if (known is not null && !known.IsDestroyed && known.GameObject.IsAlive && known.World == world)
            {
                return known;
            }

            var found = world.FindObjectOfType<GameManager>();
            if (found is not null)
            {
                _instance = found;
                return found;
            }

            int number;

            // Worlds on other threads may draw at the same moment; the generator is not thread-safe.
            lock (Random)
            {
                number = Random.Range(0, 1000);
            }

            var obj = new GameObject(world, "GameManager Instance" + number.ToString(CultureInfo.InvariantCulture));
            var manager = obj.AddComponent<GameManager>();
            _instance = manager;
            world.DontDestroyOnLoad(obj);
            manager.LoadGameData();
            return manager;
        }
    }

    /// <summary>The record file: the data directory path and the file name joined as they are.</summary>
    public string GameDataFilePath => World.DataDirectoryPath + _gameDataFileName;

    /// <summary>The canvas of the first root object of the scene that carries one, or none.</summary>
    public Canvas? GetCanvasInCurrentScene()
    {
        foreach (var root in World.RootObjects)
        {
            if (root.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>Sets the world y of <paramref name="trans"/>, keeping x and z.</summary>
    public void SetPositionY(GameObject trans, float y)
    {
        var p = trans.Position;
        trans.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>Direction from <paramref name="pos1"/> to <paramref name="pos2"/> in the x-y plane, in degrees (-180 to 180).</summary>
    public static float GetAngle(Vector3 pos1, Vector2 pos2) => GetAngle(new Vector2(pos1.X, pos1.Y), pos2);

    /// <summary>Direction from <paramref name="pos1"/> to <paramref name="pos2"/>, in degrees (-180 to 180); 0 along +x, 90 along +y.</summary>
    public static float GetAngle(Vector2 pos1, Vector2 pos2) => MathF.Atan2(pos2.Y - pos1.Y, pos2.X - pos1.X) * 180f / 3.1415927f;

    /// <summary>The step of length <paramref name="speed"/> in direction <paramref name="angle"/> (degrees) in the x-y plane.</summary>
    public static Vector3 GetDistanceByAngleAndSpeed(double angle, float speed)
    {
        var r = angle * 3.141592653589793 / 180.0;
        return new Vector3((float)Math.Cos(r) * speed, (float)Math.Sin(r) * speed, 0f);
    }

    /// <summary>Distance between the world positions of two objects.</summary>
    public float GetDistance(GameObject t1, GameObject t2)
    {
        var p1 = t1.Position;
        var p2 = t2.Position;
        var dx = p1.X - p2.X;
        var dy = p1.Y - p2.Y;
        var dz = p1.Z - p2.Z;
        return MathF.Sqrt((dx * dx) + (dy * dy) + (dz * dz));
    }

    protected override void Awake()
    {
        World.Audio.KeepVolumesUnder(Consts.AUDIO_MIXER_VOLUME, Consts.AUDIO_MUSIC_VOLUME);
        ApplySoundSwitches();
    }

    protected override void Update()
    {
        // The back key (Escape on the desktop) closes the current popup, and nothing else.
        if (KeyOwner is not { IsActiveAndEnabled: true } && World.Input.GetKeyDown(Key.Escape))
        {
            CloseCurrentPopup();
        }
    }

    /// <summary>The back key's work: closes the current popup; false when there is none.</summary>
    public bool CloseCurrentPopup()
    {
        if (CurrentPopup is not { IsAlive: true } popup)
        {
            return false;
        }

        World.Destroy(popup);
        CurrentPopup = null;
        return true;
    }
}
