// The game's store-wide service shares its name with System.Environment.
global using Environment = _Scripts.Systems.Store.Environment;
