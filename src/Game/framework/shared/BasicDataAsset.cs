/*
 * Makes DataAsset usable as a concrete type without adding any data.
 */
using Mazeguard.Engine;

namespace Mazeguard;

public class BasicDataAsset : DataAsset { }
