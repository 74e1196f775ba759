using System.Numerics;

namespace Ironshift.Engine;

/// <summary>A solid contact as a behaviour sees it: the other collider's object, and where they touch.</summary>
public readonly record struct Contact(Component OtherCollider, SceneObject Other, Vector3 Point, Vector3 Normal)
{
    public string OtherTag => Other.Tag;
}

/// <summary>A trigger meeting as a behaviour sees it: the other collider (trigger or body) and its object.</summary>
public readonly record struct TriggerContact(Component OtherCollider, SceneObject Other)
{
    public string OtherTag => Other.Tag;
}
