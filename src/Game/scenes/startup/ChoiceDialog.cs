/*
 * Builds a centred panel holding the question and a column of answer buttons, and returns its
 * scene object. Pressing a button destroys the panel and then runs that answer's action.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>A small dialog with a question and one button per answer; any answer closes it.</summary>
public static class ChoiceDialog
{
    public static SceneObject Show(Transform parent, string name, string question, params (string Label, Action Chosen)[] answers)
    {
        var panel = UIFactory.Panel(parent, name);
        // An answer adds 44 to the height, its 36 button plus 8 spacing; two answers give 120 + 88
        // = 208.
        panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 120 + 44 * answers.Length));
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16, 16, 12, 12);
        column.Spacing = 8;
        UIFactory.Sized(UIFactory.Label(panel.Transform, question, 18, alignment: TextAnchor.MiddleCenter, name: "Question"), preferredHeight: 60);
        // The buttons share this flag, so a second press cannot run another action while the panel
        // is being removed.
        bool answered = false;
        foreach (var (label, chosen) in answers)
        {
            UIFactory.Sized(UIFactory.Button(panel.Transform, label, () =>
            {
                if (answered) return;
                answered = true;
                SceneObject.Destroy(panel.SceneObject);
                chosen();
            }, name: label), preferredHeight: 36);
        }
        return panel.SceneObject;
    }
}
