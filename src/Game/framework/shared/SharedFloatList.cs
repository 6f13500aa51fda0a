/*
 * Only assigning Value notifies subscribers; editing the list in place does not.
 */
namespace Mazeguard;

public class SharedFloatList : Generic.Shared<List<float>> { }
