using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// A template's look without its workings: the same tree of poses holding only its mesh renderers (the meshes are
/// shared, not rebuilt), with no bodies, colliders, behaviours or sounds. Branches that draw nothing, or that the
/// template keeps hidden, are left out. The menu shows these on its stage.
/// </summary>
internal static class DisplayModel
{
    /// <param name="decorate">Called for every copied object with its source (to add a spinning propeller, say).</param>
    public static GameObject From(GameObject template, string name, Action<GameObject, GameObject>? decorate = null)
    {
        var root = new GameObject(name);
        CopyLook(template, root, decorate);
        return root;
    }

    private static void CopyLook(GameObject source, GameObject target, Action<GameObject, GameObject>? decorate)
    {
        if (source.GetComponent<MeshRenderer>() is { Mesh: { } mesh } r)
            target.AddComponent(new MeshRenderer { Mesh = mesh, Tint = r.Tint, Lit = r.Lit, Fogged = r.Fogged });
        foreach (var child in source.Transform.Children)
        {
            var c = child.GameObject;
            if (!c.ActiveSelf || !Draws(c)) continue;
            var copy = new GameObject(c.Name);
            copy.Transform.SetParent(target.Transform, false);
            copy.Transform.LocalPosition = child.LocalPosition;
            copy.Transform.LocalRotation = child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            CopyLook(c, copy, decorate);
        }
        decorate?.Invoke(source, target);
    }

    private static bool Draws(GameObject go)
    {
        if (go.GetComponent<MeshRenderer>() is { Mesh: not null }) return true;
        foreach (var child in go.Transform.Children)
            if (child.GameObject.ActiveSelf && Draws(child.GameObject)) return true;
        return false;
    }
}
