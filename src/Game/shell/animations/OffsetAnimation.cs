using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Starts the animated children of an object one after another instead of all at once.</summary>
public class OffsetAnimation : Component
{
    public List<Animator> controllers = new();
    public float delay;
    public float startDelay;

    protected override void Awake()
    {
        controllers = GetComponentsInChildren<Animator>();
        foreach (var animator in controllers)
        {
            animator.Enabled = false;
            // The object itself stays active: hiding it would stop the stagger before it began.
            if (animator.SceneObject != SceneObject) animator.SceneObject.SetActive(false);
        }
        StartRoutine(StartInTurn());
    }

    IEnumerator StartInTurn()
    {
        yield return Wait.Seconds(startDelay);
        foreach (var animator in controllers)
        {
            animator.Enabled = true;
            animator.SceneObject.SetActive(true);
            yield return Wait.Seconds(delay);
        }
    }
}
