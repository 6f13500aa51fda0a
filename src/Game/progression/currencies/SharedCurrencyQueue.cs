namespace Mazeguard;

/// <summary>The queue through which kills hand their rewards to the wallet, one record per kill announcement.</summary>
public class SharedCurrencyQueue : SharedQueue<CurrencyPairing> { }
