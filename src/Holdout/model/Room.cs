/*
 * Numbers the rooms explicitly, so reordering members changes no value.
 */
namespace Holdout.Model;

public enum Room
{
    /// <summary>
    /// An unset Room equals this.
    /// </summary>
    Bathroom = 0,
    Bedroom = 1,
    LivingRoom = 2,
    Kitchen = 3,
    Workshop = 4,
    Garden = 5,
}
