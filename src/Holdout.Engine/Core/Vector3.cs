/*
 * Carries a point by value; GameObject.position returns z as 0 and ignores it when set.
 */
namespace Holdout.Engine;

public readonly record struct Vector3(float x, float y, float z = 0f);
