/*
 * Awake instantiates one counter per listed currency and records the pair in a dictionary, which
 * Update walks to redraw each counter from the current balance. The currency is handed over on
 * each call, so the counters need none assigned themselves.
 */
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A row of currency counters built from a list when created, refreshed every frame.</summary>
public class CurrencyUIManager : Component
{
    public Template? currency_group_template;
    public List<Currency> currencies = new();
    public Dictionary<Currency, CurrencyGroupUIManager> currency_groups = new();

    protected override void Awake() => CreateCurrencyGroups();

    protected override void Update() => UpdateCurrencyGroups();

    public void CreateCurrencyGroups()
    {
        foreach (var currency in currencies) CreateCurrencyGroup(currency);
    }

    public void CreateCurrencyGroup(Currency currency)
    {
        // The dictionary check gives a currency listed twice only one counter.
        if (currency_group_template == null || currency_groups.ContainsKey(currency)) return;
        var group = SceneObject.Instantiate(currency_group_template, Transform).GetComponent<CurrencyGroupUIManager>();
        if (group == null) return;
        currency_groups[currency] = group;
        group.UpdateCurrencyGroup(currency);
    }

    public void UpdateCurrencyGroups()
    {
        // Redrawing must not add or remove groups, because changing the dictionary's keys would
        // break this enumeration.
        foreach (var (currency, group) in currency_groups) UpdateCurrencyGroup(currency, group);
    }

    public void UpdateCurrencyGroup(Currency currency, CurrencyGroupUIManager group) => group.UpdateCurrencyGroup(currency);
}
