/*
 * Start fills the button and subscribes AcquireTalent, which asks the player data to acquire the
 * talent, then raises the event and refreshes the button.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>One talent's button: usable while the talent is not owned and its requirements are met; a press acquires it.</summary>
public class TalentUIController : Component
{
    public Talent? talent;
    public Image? icon;
    public Text? name_text;
    public Button? button;
    public Player.Data? player;
    public GameEvent? talent_acquired;

    protected override void Start()
    {
        if (icon != null) icon.Sprite = talent?.icon;
        if (name_text != null) name_text.Value = talent?.name ?? "";
        button?.OnClick.AddListener(AcquireTalent);
        RefreshButton();
    }

    /// <summary>
    /// Nothing here watches the player's talents, so a change made elsewhere shows only after
    /// another call.
    /// </summary>
    public void RefreshButton()
    {
        if (button != null) button.Interactable = CanAcquire();
    }

    public void AcquireTalent()
    {
        // CanAcquire comes first because it rules out the nulls that the ! operators assume away;
        // a refused acquisition raises nothing.
        if (!CanAcquire() || !player!.AcquireTalent(talent!)) return;
        talent_acquired?.Raise(Name, true);
        RefreshButton();
    }

    bool CanAcquire() => talent != null && player != null && !player.talents.Contains(talent) && talent.RequirementsAreMet(player);
}
