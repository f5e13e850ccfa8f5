using Engine.Core;
using Engine.UI;

namespace Game.UI;

/// <summary>Hierarchy lookups for wiring UI.</summary>
public static class CommonUtil
{
    /// <summary>
    /// Collects into <paramref name="trans"/>, depth first in child order, the elements under and
    /// including <paramref name="tran"/> whose names are listed. Once the list holds as many
    /// entries as there are names, nothing further is descended into.
    /// </summary>
    public static void GetTransformInChild(IReadOnlyList<string> listName, Transform tran, List<Transform> trans)
    {
        ArgumentNullException.ThrowIfNull(listName);
        ArgumentNullException.ThrowIfNull(tran);
        ArgumentNullException.ThrowIfNull(trans);
        if (listName.Contains(tran.Name))
        {
            trans.Add(tran);
        }

        if (trans.Count >= listName.Count)
        {
            return;
        }

        foreach (Transform child in tran.Children.ToArray())
        {
            GetTransformInChild(listName, child, trans);
        }
    }

    /// <summary>The event trigger on the object, added when it has none.</summary>
    public static EventTrigger Get(SceneObject go) =>
        go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
}
