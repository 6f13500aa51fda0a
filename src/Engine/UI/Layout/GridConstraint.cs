/*
 * Chooses how GridLayoutGroup gets its column count: from the width, from ConstraintCount, or from
 * a row limit.
 */
namespace Mazeguard.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
