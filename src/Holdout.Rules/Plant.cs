namespace Holdout.Rules;

/// <summary>A plant growing when the game was saved; made and used only by saving and restoring.</summary>
[Serializable]
public sealed class Plant
{
    public float foodVal;
}
