namespace HangarHop;

public partial class Controle
{
    /// <summary>The game's input definition: the set "Controle" with the maps "Player", "UI" and "Select".
    /// The gamepad and mouse bindings of Touch_Out perform on the release, as the space key's does, so that
    /// every throttle control holds the throttle open from its press to its release.</summary>
    public const string Definition = """
        {
            "name": "Controle",
            "maps": [
                {
                    "name": "Player",
                    "id": "88c8e162-aa16-451c-a388-730750d5d939",
                    "actions": [
                        {
                            "name": "Touch_In",
                            "type": "Button",
                            "id": "5e5c997a-5e6f-4abe-93b8-2118c02b3691",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "Touch_Out",
                            "type": "Button",
                            "id": "2c73f2fd-c1c2-4c8b-9c0f-04c6ad0f0bdf",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        }
                    ],
                    "bindings": [
                        {
                            "name": "",
                            "id": "11077537-654d-42dc-8c6c-4e299f679906",
                            "path": "<Keyboard>/space",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Touch_In",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "6c3b4edc-aa5d-4ace-835e-cf13d9206214",
                            "path": "<Gamepad>/buttonSouth",
                            "interactions": "",
                            "processors": "",
                            "groups": "Gamepad",
                            "action": "Touch_In",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "3810643f-e46b-4fc5-8307-b08a52532f73",
                            "path": "<Mouse>/leftButton",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Touch_In",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "ea9bfa40-3ff2-400e-9e79-9a9cea97c12b",
                            "path": "<Keyboard>/space",
                            "interactions": "Press(behavior=1)",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Touch_Out",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "389ae568-b272-4f22-aff7-67b6b512cc71",
                            "path": "<Gamepad>/buttonSouth",
                            "interactions": "Press(behavior=1)",
                            "processors": "",
                            "groups": "Gamepad",
                            "action": "Touch_Out",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "762efba4-5238-4a9a-b617-e8f7b4ea0005",
                            "path": "<Mouse>/leftButton",
                            "interactions": "Press(behavior=1)",
                            "processors": "",
                            "groups": "",
                            "action": "Touch_Out",
                            "isComposite": false,
                            "isPartOfComposite": false
                        }
                    ]
                },
                {
                    "name": "UI",
                    "id": "c4fa5cc1-686d-44cb-a3bf-ad8fb2d8b38b",
                    "actions": [
                        {
                            "name": "Navigate",
                            "type": "Value",
                            "id": "e275ef92-1e36-4815-ba61-d52df7228c67",
                            "expectedControlType": "Vector2",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "Submit",
                            "type": "Button",
                            "id": "eee45a67-17a4-42a2-9f87-379bfc8bc185",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "Cancel",
                            "type": "Button",
                            "id": "e7607327-7e0a-423c-a791-61a8ca538ebf",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "Point",
                            "type": "PassThrough",
                            "id": "45401648-a8c5-46e8-b917-cd25b424f610",
                            "expectedControlType": "Vector2",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "Click",
                            "type": "PassThrough",
                            "id": "f114c819-e99d-471e-8fd1-5289acb92938",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "ScrollWheel",
                            "type": "PassThrough",
                            "id": "08faa34c-01f7-4b2e-99e7-2a60532e6406",
                            "expectedControlType": "Vector2",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "MiddleClick",
                            "type": "PassThrough",
                            "id": "c6b667ea-491a-4158-851d-2c75fea9c27b",
                            "expectedControlType": "",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "RightClick",
                            "type": "PassThrough",
                            "id": "1366e791-d246-4522-ae9a-8df89a2fbbfb",
                            "expectedControlType": "",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "TrackedDevicePosition",
                            "type": "PassThrough",
                            "id": "3c8bed4e-e119-4ad0-b8be-58d487dd70e7",
                            "expectedControlType": "Vector3",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "TrackedDeviceOrientation",
                            "type": "PassThrough",
                            "id": "a750921f-0119-47f5-96e1-66ba3abf2c0c",
                            "expectedControlType": "Quaternion",
                            "processors": "",
                            "interactions": ""
                        }
                    ],
                    "bindings": [
                        {
                            "name": "Gamepad",
                            "id": "5d6a7020-f904-4339-9085-5009046b18ae",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Navigate",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "7ce56fba-ec6e-4b82-81b0-e28d4bf9edef",
                            "path": "<Gamepad>/leftStick/up",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "up",
                            "id": "2a014437-0f8d-4238-8ec0-833e6ee62a76",
                            "path": "<Gamepad>/rightStick/up",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "d9413dd0-daa7-4b27-800e-029d3f226d5d",
                            "path": "<Gamepad>/leftStick/down",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "801591f5-0cfe-4865-a5ae-653925767e42",
                            "path": "<Gamepad>/rightStick/down",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "25fa2195-afe2-4c01-8093-d164079d68d0",
                            "path": "<Gamepad>/leftStick/left",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "ecee0e02-660f-447f-b704-195364a8a4e2",
                            "path": "<Gamepad>/rightStick/left",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "abd16903-1d12-4424-861e-8ffc80f72f0a",
                            "path": "<Gamepad>/leftStick/right",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "13965b7c-fc25-4a3e-a203-c243d01a5fc6",
                            "path": "<Gamepad>/rightStick/right",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "",
                            "id": "73d58b6c-09eb-4ddd-9a25-13f647554870",
                            "path": "<Gamepad>/dpad",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Gamepad",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "Joystick",
                            "id": "91328bc0-093a-460e-92cd-0125376ab7ee",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Navigate",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "96053567-66ca-41ec-9dbf-343f06405ac3",
                            "path": "<Joystick>/stick/up",
                            "interactions": "",
                            "processors": "",
                            "groups": "Joystick",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "8127555d-25d4-49ef-921d-bd2c77b65072",
                            "path": "<Joystick>/stick/down",
                            "interactions": "",
                            "processors": "",
                            "groups": "Joystick",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "f0805e22-a6de-4033-8a4a-08dc21a84c66",
                            "path": "<Joystick>/stick/left",
                            "interactions": "",
                            "processors": "",
                            "groups": "Joystick",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "e19b3fa0-a130-41f5-916b-ad73b53f0c51",
                            "path": "<Joystick>/stick/right",
                            "interactions": "",
                            "processors": "",
                            "groups": "Joystick",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "Keyboard",
                            "id": "abcf9b5a-86f5-4c5c-930c-bec6adcb6dd2",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Navigate",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "5f999007-9bda-45d2-9a65-0e11cba7261f",
                            "path": "<Keyboard>/w",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "up",
                            "id": "f1592c8f-7f7f-401d-9de1-850f5622bd01",
                            "path": "<Keyboard>/upArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "23d06e4f-01be-484d-b10c-4bc740630166",
                            "path": "<Keyboard>/s",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "a8bb56bd-d259-43ee-b7b0-4b6cd253d143",
                            "path": "<Keyboard>/downArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "58583fa8-7f45-4b07-bddd-823de9781ac9",
                            "path": "<Keyboard>/a",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "76e66260-bbd7-4a2e-8d54-39e93a68c9ae",
                            "path": "<Keyboard>/leftArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "fb8ee902-786d-46ff-a2f2-16db81956f17",
                            "path": "<Keyboard>/d",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "e4294542-5900-4fbb-90e3-f5ea367368e6",
                            "path": "<Keyboard>/rightArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Navigate",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "",
                            "id": "e2f5df92-c014-43e7-bde5-51f6236d7e9b",
                            "path": "*/{Submit}",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Submit",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "42333e69-20bf-4e68-9791-143f3b4f37dd",
                            "path": "<Keyboard>/space",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Submit",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "962e0d57-70f9-414a-b932-fb1e7d828b43",
                            "path": "*/{Cancel}",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Cancel",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "3b75df5d-9d00-4ccf-b20d-aed7fc302369",
                            "path": "<Mouse>/position",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Point",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "3c2ec80a-4e85-47b0-b8a6-e227f56e0425",
                            "path": "<Pen>/position",
                            "interactions": "",
                            "processors": "",
                            "groups": "Keyboard&Mouse",
                            "action": "Point",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "f6b2feab-8eee-4e30-80cb-c781131c0fad",
                            "path": "<Touchscreen>/touch*/position",
                            "interactions": "",
                            "processors": "",
                            "groups": "Touch",
                            "action": "Point",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "535d6507-e80b-4ffe-a0a5-3baa96d4950d",
                            "path": "<Mouse>/leftButton",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Keyboard&Mouse",
                            "action": "Click",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "f09b7965-3cb6-424a-93ba-2e0a7cc40c5c",
                            "path": "<Pen>/tip",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Keyboard&Mouse",
                            "action": "Click",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "a17d3536-baf7-44d6-8a6a-cdea33745bf3",
                            "path": "<Touchscreen>/touch*/press",
                            "interactions": "",
                            "processors": "",
                            "groups": "Touch",
                            "action": "Click",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "ac3ce372-a709-4c27-a96b-9cc203e3172b",
                            "path": "<XRController>/trigger",
                            "interactions": "",
                            "processors": "",
                            "groups": "XR",
                            "action": "Click",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "c09666bb-d8cb-4753-af43-7adf87f67d6d",
                            "path": "<Mouse>/scroll",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Keyboard&Mouse",
                            "action": "ScrollWheel",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "cf5d3d17-bb6e-44ff-894a-1173eb544a82",
                            "path": "<Mouse>/middleButton",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Keyboard&Mouse",
                            "action": "MiddleClick",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "91ffd654-239f-423e-bef3-668fc60d0ee3",
                            "path": "<Mouse>/rightButton",
                            "interactions": "",
                            "processors": "",
                            "groups": ";Keyboard&Mouse",
                            "action": "RightClick",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "d55a21e4-20cb-424f-b433-fa14ea1ab51e",
                            "path": "<XRController>/devicePosition",
                            "interactions": "",
                            "processors": "",
                            "groups": "XR",
                            "action": "TrackedDevicePosition",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "0f6de302-56fd-429b-929b-6c388097bfd7",
                            "path": "<XRController>/deviceRotation",
                            "interactions": "",
                            "processors": "",
                            "groups": "XR",
                            "action": "TrackedDeviceOrientation",
                            "isComposite": false,
                            "isPartOfComposite": false
                        }
                    ]
                },
                {
                    "name": "Select",
                    "id": "c8ac8578-c01f-413d-be78-8329c0746f37",
                    "actions": [
                        {
                            "name": "PreviousPlane",
                            "type": "Button",
                            "id": "afbb5f09-3d89-4fa6-bed0-a05cb1b79edf",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "NextPlane",
                            "type": "Button",
                            "id": "5d4595df-0a4f-4248-86fe-1e514c81ee62",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "PreviousScenery",
                            "type": "Button",
                            "id": "be147e75-44fd-496e-a458-2ee9e39b8050",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        },
                        {
                            "name": "NextScenery",
                            "type": "Button",
                            "id": "2085acda-8172-446b-9a21-909f36f28ae5",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": ""
                        }
                    ],
                    "bindings": [
                        {
                            "name": "",
                            "id": "4e10830e-2005-4ecd-8254-dabb8f2ab05b",
                            "path": "<XInputController>/leftShoulder",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "PreviousPlane",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "3d6e4282-ceae-433e-b2f4-9cc0a4d3eec2",
                            "path": "<Keyboard>/q",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "PreviousPlane",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "aad5342a-1aff-4760-a1c0-94f2883603db",
                            "path": "<XInputController>/rightShoulder",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "NextPlane",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "352c75f7-b9ad-4012-9528-0ae6743d8cb8",
                            "path": "<Keyboard>/e",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "NextPlane",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "20f0a894-4d40-488f-9de2-43d26cc2ffa4",
                            "path": "<Gamepad>/leftTrigger",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "PreviousScenery",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "7a364cfa-ff59-461c-92c6-8f3a4b7134d7",
                            "path": "<Keyboard>/z",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "PreviousScenery",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "9826d5f3-ea44-4ee3-8b14-3e08a5e04f30",
                            "path": "<Gamepad>/rightTrigger",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "NextScenery",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "a155d721-a0c3-423f-922c-6404ff32312d",
                            "path": "<Keyboard>/x",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "NextScenery",
                            "isComposite": false,
                            "isPartOfComposite": false
                        }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;
}
