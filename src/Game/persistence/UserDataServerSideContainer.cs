/*
 * Gives the server-written set a concrete type of the generic container.
 */
namespace Mazeguard.User.Data;

public class UserDataServerSideContainer : UserDataContainer<UserDataServerSide> { }
