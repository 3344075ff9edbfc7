#version 330
// The shadow pass: casters seen from the sun, depth only.
in vec3 vertexPosition;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
