namespace Platform.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// What the last gathering of the whole picture handed down to it, where its visuals' states began, and the serial
    /// that it was given. Anything that takes it into the picture or out of it gathers the picture again.
    /// </summary>
    internal (DrawState Above, int FirstItem, int Serial) Collected { get; set; }
}
