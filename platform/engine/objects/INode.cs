namespace Platform.Engine;

/// <summary>A scene object, or a component standing for the object it is on. Layouts accept either.</summary>
public interface INode
{
    SceneObject Object { get; }
}
