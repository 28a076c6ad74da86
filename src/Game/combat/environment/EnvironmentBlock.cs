using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>
/// One reusable piece of arena ground: its ground picture, a trigger area over it and one decoration
/// group per arena look. Placed, it sits at <see cref="GridPos"/> and passes on the hero entering and leaving it.
/// </summary>
public sealed class EnvironmentBlock : Behaviour
{
    /// <summary>Decorations are scattered within this distance of the block's centre.</summary>
    public const float DecorScatterRadius = 20f;

    public delegate void OnSideTriggerEnter(EnvironmentBlock InBlock, bool bEnter);

    public event OnSideTriggerEnter? EventOnSideTriggerEnter;

    public EnvironmentBlockSideTrigger? CenterTrigger;

    /// <summary>Decoration groups by arena look.</summary>
    public List<GameObject> m_decors = [];

    /// <summary>
    /// The tiles that make up the ground picture. A block too big for one sprite has several; when none are
    /// listed the ground is the first sprite renderer of the block.
    /// </summary>
    public List<SpriteRenderer> m_groundTiles = [];

    /// <summary>The block's position in world units.</summary>
    public (int X, int Y) GridPos;

    public void BeginPlay()
    {
        Transform.Position = new Vector3(GridPos.X, GridPos.Y, 0f);
        if (CenterTrigger is not null)
        {
            CenterTrigger.EventOnSideTrigger -= CenterTriggerOnEventOnSideTrigger;
            CenterTrigger.EventOnSideTrigger += CenterTriggerOnEventOnSideTrigger;
            CenterTrigger.GameObject.SetActive(true);
        }

        GameObject.SetActive(true);
    }

    public void EndPlay()
    {
        if (CenterTrigger is not null)
        {
            CenterTrigger.EventOnSideTrigger -= CenterTriggerOnEventOnSideTrigger;
            CenterTrigger.GameObject.SetActive(false);
        }

        GameObject.SetActive(false);
    }

    /// <summary>Shows the decoration group of the look <paramref name="InEnvID"/> and scatters its pieces anew.</summary>
    public void InitDecor(int InEnvID)
    {
        foreach (var group in m_decors)
            group.SetActive(false);
        if (InEnvID < 0 || InEnvID >= m_decors.Count)
            return;
        var shown = m_decors[InEnvID];
        shown.SetActive(true);
        var random = World.Random;
        foreach (var child in shown.Transform.Children)
        {
            var r = random.Range(0f, DecorScatterRadius);
            var u = random.InsideUnitCircle;
            child.LocalPosition = new Vector3(r * u.X, r * u.Y, 0f);
        }
    }

    public void SetGround(Sprite InSprite)
    {
        if (m_groundTiles.Count == 0)
        {
            if (GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } first)
                first.Sprite = InSprite;
            return;
        }

        foreach (var tile in m_groundTiles)
            tile.Sprite = InSprite;
    }

    private void CenterTriggerOnEventOnSideTrigger(EnvironmentBlockSideTrigger Trigger, bool bEnter) =>
        EventOnSideTriggerEnter?.Invoke(this, bEnter);
}
