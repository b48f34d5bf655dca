namespace Escapade.Game.Actors;

/// <summary>Hair cuts a character model can wear.</summary>
public enum HairStyle { None, Short, Spiky, Bob, Long, Ponytail, Pigtails, Bun, Curly, Mohawk, Afro, Quiff }

/// <summary>Hats and head pieces.</summary>
public enum HatStyle { None, Cap, Beanie, TopHat, Crown, PoliceCap, Helmet, Bow, Antennae, PartyHat, Horns, CatEars, Headband, Halo, ChefHat, Bonnet }

/// <summary>Pieces worn on the face.</summary>
public enum FaceStyle { None, Glasses, Sunglasses, Moustache, Pacifier, Freckles, EyePatch, Beard, Angry }

/// <summary>Clothes over the rig's shirt and trousers.</summary>
public enum OutfitStyle { None, Overalls, Uniform, Dress, Diaper, Cape, Scarf, Backpack, Tie, Armour }
