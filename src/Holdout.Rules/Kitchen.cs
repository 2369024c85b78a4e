using System.Runtime.CompilerServices;
using Holdout.Rules;

/// <summary>
/// Holds the meal record under the name the save file gives it, Kitchen+Meal: an array of meals is
/// named in the file by this C# name, which no serializer binder reaches. The kitchen's component is
/// <c>KitchenRoom</c>.
/// </summary>
public static class Kitchen
{
    /// <summary>One cooked meal: lvl is the stove's level plus one when it was cooked.</summary>
    [Serializable]
    [TypeForwardedFrom(SaveNames.GameLibrary)]
    public sealed class Meal
    {
        public int lvl;
        public float mealVal;
    }
}
