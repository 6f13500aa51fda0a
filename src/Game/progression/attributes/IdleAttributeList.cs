using Mazeguard.Engine;

namespace Mazeguard.Generic;

/// <summary>An ordered list of idle attributes (the call-boss chain: one per tier of waves).</summary>
public class IdleAttributeList : DataAsset
{
    public List<IdleAttribute> list = new();
}
