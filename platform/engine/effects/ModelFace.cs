namespace Platform.Engine;

/// <summary>
/// A flat face of a model. Seen from outside, its corners run clockwise: bottom left, top left, top right, bottom right
/// of its sprite. A triangle repeats its last corner.
/// </summary>
public readonly record struct ModelFace(Vector3 A, Vector3 B, Vector3 C, Vector3 D, string Sprite, Color Tint);
