namespace _Scripts.Systems.NPC;

/// <summary>What a customer's current walk leads to.</summary>
public enum ClientDestionation { Shelf = 0, Queue = 1, Checkout = 2, Exit = 3, GymMachine = 4, GymBandTable = 5 }

/// <summary>Why a reached machine was refused.</summary>
public enum ClientCantUseGymMachineTypes { Unknown = 0, GymMachineIsDirty = 1, GymMachineIsBroken = 2, GymMachineIsOccupied = 3 }
