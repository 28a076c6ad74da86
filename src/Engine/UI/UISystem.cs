using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// The interface of one world. Each frame, in the input phase, it lays out every live canvas and then
/// dispatches the pointer, so behaviours see this frame's clicks in their Update. The backend calls
/// <see cref="BuildDrawList"/> when drawing, which lays out again to pick up what the frame changed.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private static readonly Func<World, UISystem> Create = static world =>
    {
        var system = new UISystem(world);
        world.AddSystem(system);
        return system;
    };

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly UIPass _pass = new();
    private readonly PointerDispatcher _pointer;
    private ITextMeasurer _measurer = FixedAdvanceTextMeasurer.Default;
    private long _sequence;

    private UISystem(World world)
    {
        _world = world;
        _pointer = new PointerDispatcher(world.Log);
        Navigation = new UINavigation { Dispatcher = _pointer };
    }

    /// <summary>Keyboard and gamepad focus over this world's buttons.</summary>
    public UINavigation Navigation { get; }

    /// <summary>The pointer is over a button it could press (for a hand cursor).</summary>
    public bool IsPointerOverButton
    {
        get
        {
            for (var t = _pointer.Hovered?.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Button>() is { IsActiveAndEnabled: true } b)
                    return b.IsInteractable;
            }

            return false;
        }
    }

    public FramePhase Phase => FramePhase.Input;

    /// <summary>The portrait layout size canvases use unless they set their own.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>View pixels per reference unit.</summary>
    public float ScaleFactor => Math.Max(1, _world.Screen.Height) / ReferenceResolution.Y;

    /// <summary>Sizes text for layout; the headless default gives every character the same advance.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? FixedAdvanceTextMeasurer.Default;
    }

    /// <summary>Live canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>A raycast target is under the pointer.</summary>
    public bool IsPointerOverUI => _pointer.Hovered is not null;

    /// <summary>This frame's press landed on the interface, so the game should not also act on it.</summary>
    public bool PointerConsumed => _pointer.PressConsumed;

    public GameObject? HoveredObject => _pointer.Hovered;

    public GameObject? PressedObject => _pointer.Pressed;

    public static UISystem Of(World world) => world.Extension(Create);

    public void Tick(World world)
    {
        UpdateLayout();
        _pointer.Process(world.Input, _pass, ScaleFactor);
        Navigation.Process(world.Input, _pass, ScaleFactor);
    }

    /// <summary>Moves followers, arranges layout groups and places every rect now.</summary>
    public void UpdateLayout()
    {
        Sort();
        _pass.Run(_sorted, _measurer);
    }

    /// <summary>The topmost raycast target at a point in canvas units, for debugging and tools.</summary>
    public Graphic? HitTest(Vector2 canvasPosition)
    {
        UpdateLayout();
        var index = _pass.HitTest(canvasPosition * ScaleFactor);
        return index >= 0 ? _pass[index].Graphic : null;
    }

    /// <summary>
    /// Fills <paramref name="draws"/> with every visible image and label: canvases by ascending sort
    /// order, each depth-first in sibling order, so later entries draw on top.
    /// </summary>
    public void BuildDrawList(List<UIDraw> draws)
    {
        draws.Clear();
        UpdateLayout();
        _pass.AppendDraws(draws);
        Navigation.AppendFrame(draws, _world.Input);
    }

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
        _sorted.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sorted.Remove(canvas);
    }

    /// <summary>Insertion sort: the list is almost always sorted already, and it must not allocate.</summary>
    private void Sort()
    {
        for (var i = 1; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            var j = i - 1;
            while (j >= 0 && Before(canvas, _sorted[j]))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = canvas;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}
