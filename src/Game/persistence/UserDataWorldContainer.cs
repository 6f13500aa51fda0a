/*
 * Gives the world set a concrete container, read by DataAssetLoader through data.
 */
namespace Mazeguard.User.Data;

public class UserDataWorldContainer : UserDataContainer<UserDataWorld> { }
