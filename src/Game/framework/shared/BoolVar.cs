/*
 * Stores a bare flag in an asset; unlike SharedBool, writing it notifies nobody.
 */
using Mazeguard.Engine;

namespace Mazeguard;

public class BoolVar : DataAsset
{
    public bool var;
}
