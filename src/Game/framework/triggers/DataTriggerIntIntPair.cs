/*
 * Closes the generic data trigger over payloads of type IntIntPair.
 */
namespace Mazeguard.Utilities;

public class DataTriggerIntIntPair : DataTriggerGeneric<IntIntPair> { }
