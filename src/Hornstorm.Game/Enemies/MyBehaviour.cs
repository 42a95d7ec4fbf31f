namespace Hornstorm.Game.Enemies;

/// <summary>What a hostile walker does: chase its target, stand and attack it, or wander without one.</summary>
public enum MyBehaviour
{
    Find = 0,
    Attack = 1,
    Wander = 2,
}
