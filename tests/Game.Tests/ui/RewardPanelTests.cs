/*
 * Checks what `UIRewardPanel` shows for each type of reward and how its OK button ends it. The
 * constructor assembles a panel by hand from a counter, a unit icon and a button, and leaves the
 * root inactive. The test then sets the colours, calls `Show` with an item and a callback, and
 * clicks OK twice.
 */
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Ui;

public sealed class RewardPanelTests : IDisposable
{
    /// <summary>
    /// Differs from each authored colour, so finding it on the title after `Show` proves that the
    /// panel did not assign one.
    /// </summary>
    private static readonly Color Untouched = new(0.1f, 0.2f, 0.3f, 1f);
    private static readonly Color[] Authored = [new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f)];

    private readonly HeadlessWorld _frames = new();
    private readonly UIRewardPanel _panel;

    public RewardPanelTests()
    {
        var root = new GameObject("RewardPanel");
        // With the root inactive, the parts can be wired before the panel becomes active, and
        // `Show` has to activate it itself.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        _panel = root.AddComponent<UIRewardPanel>();
        var counter = Child(root, "Counter").AddComponent<UIItemCounter>();
        counter.TitleText = Child(counter.GameObject, "Title").AddComponent<Text>();
        counter.Icon = Child(counter.GameObject, "Icon").AddComponent<Image>();
        _panel.ItemCounter = counter;
        _panel.m_unitIcon = Child(root, "Unit").AddComponent<Image>();
        _panel.OkButton = Child(root, "Ok").AddComponent<Button>();
    }

    public void Dispose() => _frames.Dispose();

    /// <summary>
    /// An expected index of -1 means the title keeps its colour. An ability uses index 1, so with
    /// three colours it turns green, but with one colour that index is out of range and nothing is
    /// assigned. A unit hides the counter and shows the unit icon instead.
    /// </summary>
    [Theory]
    [InlineData("Resource", 3, 0, true)]
    [InlineData("", 3, 0, true)]
    [InlineData("Ability", 3, 1, true)]
    [InlineData("Trophy", 3, 0, true)]
    [InlineData("Ability", 1, -1, true)]
    [InlineData("Unit", 3, -1, false)]
    public void The_counter_is_coloured_by_the_reward_type_and_ok_closes_and_calls_back_once(string type, int colours,
        int expected, bool counterShown)
    {
        _panel.ItemsCounterColors = [.. Authored.Take(colours)];
        _panel.ItemCounter!.TitleText!.Color = Untouched;
        var closed = 0;

        _panel.Show(new Item(type, "P_1", 7, 0), () => closed++);

        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.Equal(expected < 0 ? Untouched : Authored[expected], _panel.ItemCounter.TitleText.Color);
        Assert.Equal(counterShown, _panel.ItemCounter.GameObject.ActiveSelf);
        Assert.Equal(!counterShown, _panel.m_unitIcon!.GameObject.ActiveSelf);

        _panel.OkButton!.OnPointerClick(new PointerEventData());
        // The second click reaches a panel that is already closed; the callback count must stay at
        // 1, or a caller would continue twice.
        _panel.OkButton.OnPointerClick(new PointerEventData());

        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Equal(1, closed);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }
}
