using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>A visual that shoots from several muzzles in turn, each with its own flash.</summary>
public class UnitVisualWithMultipleMuzzles : UnitVisual
{
    public List<Transform> Muzzles = [];
    public List<GameObject?> MuzzleVFXs = [];
    public int CurrentMuzzleIndex;

    /// <summary>Moves on to the next muzzle before answering, so with two the first shot leaves from muzzle 1.</summary>
    public override Transform GetMuzzlePoint()
    {
        if (Muzzles.Count == 0)
            return base.GetMuzzlePoint();
        CurrentMuzzleIndex = (CurrentMuzzleIndex + 1) % Muzzles.Count;
        return Muzzles[CurrentMuzzleIndex];
    }

    /// <summary>Flashes the muzzle last handed out; shooters ask for the muzzle first.</summary>
    public override void OnShot()
    {
        if (CurrentMuzzleIndex >= 0 && CurrentMuzzleIndex < MuzzleVFXs.Count && MuzzleVFXs[CurrentMuzzleIndex] is { ActiveSelf: false } vfx)
            vfx.SetActive(true);
    }
}
