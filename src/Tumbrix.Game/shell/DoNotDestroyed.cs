using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Shell;

/// <summary>
/// Keeps its object across scene loads. Every load of a scene that holds the object brings it again; that copy (an
/// object of the same name already kept) removes itself, so one lives however often the scene is loaded.
/// </summary>
public sealed class DoNotDestroyed : Behaviour
{
    protected override void Awake()
    {
        if (IsBroughtAgain())
        {
            GameObject.SetActive(false);
            World.Destroy(GameObject);
            return;
        }

        GameObject.KeepAcrossSceneLoads();
    }

    private bool IsBroughtAgain()
    {
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var kept = roots[i];
            if (kept != GameObject && kept.Exists && kept.SurvivesSceneLoad && kept.Name == GameObject.Name
                && kept.GetComponent<DoNotDestroyed>() != null)
            {
                return true;
            }
        }

        return false;
    }
}
