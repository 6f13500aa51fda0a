/*
 * Gives the account-wide set a concrete container type that DataAssetLoader can hold.
 */
namespace Mazeguard.User.Data;

public class UserDataPersistentContainer : UserDataContainer<UserDataPersistent> { }
