/*
 * Pairs the saveable records of the fridge and the stove with their scene objects and pictures;
 * the record types are nested in this class, so outside code names them through it.
 */
using Holdout.Engine;

/// <summary>The fridge and the stove.</summary>
public sealed partial class Kitchen : Component
{
    /// <summary>
    /// Null until assigned from outside, since null! only quiets the compiler.
    /// </summary>
    public GameObject fridgeObject = null!;
    public GameObject stoveObject = null!;
    public Sprite? fridgeImg;
    public Sprite? stoveImg;
    /// <summary>
    /// A new record has lvl 0 and zero limits; Upgrade raises lvl first, so from 0 it reads table
    /// entry 1.
    /// </summary>
    public Fridge fridge = new();
    public Stove stove = new();

    public void SetValues() => throw new NotImplementedException();

    public void SetStoveProgress() => throw new NotImplementedException();

    public void CookMeal() => throw new NotImplementedException();

    public void CookMeal(float startTime) => throw new NotImplementedException();

    public void StopCooking() => throw new NotImplementedException();

    public void FinishedCooking() => throw new NotImplementedException();

    public void CheckStoveUsage() => throw new NotImplementedException();

    public void OpenFridge() => throw new NotImplementedException();

    /// <summary>
    /// With a null instance the call is skipped and nothing is shown.
    /// </summary>
    public void ShowInfoStove() => InfoManager.instance?.SetInfoStove();

    public void UpgradeFridge() => throw new NotImplementedException();

    public void UpgradeStove() => throw new NotImplementedException();
}
