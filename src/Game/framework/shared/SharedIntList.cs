/*
 * After changing the list's contents, assign Value again to notify subscribers.
 */
namespace Mazeguard.Generic;

public class SharedIntList : Shared<List<int>> { }
