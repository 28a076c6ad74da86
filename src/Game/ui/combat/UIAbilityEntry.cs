using System.Globalization;
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>One skill tile: a background in its group's colour, the icon and a level badge.</summary>
public sealed class UIAbilityEntry : Behaviour
{
    public Image? BG;
    public Image? AIcon;
    public RectTransform? m_levelBg;
    public Text? ALevelLabel;
    public List<Color> BGColors = [];

    public string? m_currentIcon;
    public Sprite? LoadedSprite;

    /// <summary>How many icon loads this tile started; a tile shown again with the same skill starts none.</summary>
    public int IconLoads { get; private set; }

    public void Refresh(AbilityUIDLevelpair InPair)
    {
        AIcon?.GameObject.SetActive(false);
        InitBG(InPair);
        if (ALevelLabel is not null)
            ALevelLabel.Content = (InPair.Level + 1).ToString(CultureInfo.InvariantCulture);
        RefreshIconTask(InPair.AbilityUID).Forget(this);
        GameObject.SetActive(true);
        if (m_levelBg is not null && GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var side = 80f * MathF.Pow(Math.Max(0f, rect.SizeDelta.X) / 256f, 0.75f);
            m_levelBg.SizeDelta = new Vector2(side, side);
        }
    }

    public void InitBG(AbilityUIDLevelpair InPair)
    {
        if (BG is null)
            return;
        BG.Color = ColorAt(BGColors, GroupIndex(InPair.AbilityUID));
    }

    public async Task RefreshIconTask(string? InUID)
    {
        if (string.IsNullOrEmpty(InUID))
        {
            AIcon?.GameObject.SetActive(false);
            return;
        }

        if (InUID == m_currentIcon && LoadedSprite is not null)
        {
            AIcon?.GameObject.SetActive(true);
            return;
        }

        IconLoads++;
        var sprite = await KELTStatics.TryLoadSprite(World, KELTStatics.AbilityIconAddress(InUID), TheGameMode.GetCancellationToken());
        if (sprite is null || !this.IsAlive() || AIcon is null)
            return;
        if (LoadedSprite is not null && !ReferenceEquals(LoadedSprite, sprite))
            World.Assets.ReleaseAsset(LoadedSprite);
        LoadedSprite = sprite;
        m_currentIcon = InUID;
        AIcon.Sprite = sprite;
        AIcon.GameObject.SetActive(true);
        KELTStatics.DODefaultPunchScale(Transform);
    }

    /// <summary>The slot group of a skill as its first level defines it, as a colour index (0 when unknown).</summary>
    public static int GroupIndex(string? InAbilityUID)
    {
        if (string.IsNullOrEmpty(InAbilityUID) || !Configs.Exist || Configs.I.Abilities?.GetAbilityData(InAbilityUID, 0) is not { } data)
            return 0;
        return (int)data.Type;
    }

    /// <summary>The colour at <paramref name="InIndex"/>, or the default colour when the list has none there.</summary>
    public static Color ColorAt(List<Color> InColors, int InIndex) =>
        InIndex >= 0 && InIndex < InColors.Count ? InColors[InIndex] : default;
}
